using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>
/// A node of the scene graph: a name, a tag, a layer, an active flag and a list of components.
/// Objects are created through <see cref="Scene.Create"/> or <see cref="GameObject.Instantiate"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _hasRenderer;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public Engine Engine => Scene.Engine;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; } = true;
    public bool IsDestroyed { get; internal set; }

    /// <summary>A template is never live: its components do not run until it is copied.</summary>
    public bool IsTemplate { get; internal set; }

    /// <summary>
    /// On a template: a destroyed copy goes back to a pool and the next <see cref="Instantiate"/> takes it out again,
    /// as it was copied (pose, active flags, enabled components, behaviours not yet started), instead of making a
    /// new one, so that an effect copied at every pick-up allocates nothing. Only for templates whose behaviours set
    /// themselves up in Start and keep no other state of their own.
    /// </summary>
    public bool RecycleCopies { get; set; }

    /// <summary>The template this object is a copy of (on the root of a copy).</summary>
    internal GameObject? CopyOf { get; set; }

    internal List<GameObject>? RecycledCopies { get; set; }
    public bool SurvivesSceneLoads { get; internal set; }

    /// <summary>Whether this object goes on across scene loads: its root was marked to survive them.</summary>
    internal bool KeptAcrossLoads
    {
        get
        {
            var root = Transform;
            while (root.Parent != null)
                root = root.Parent;
            return root.GameObject.SurvivesSceneLoads;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent == null || parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
            return;
        ActiveInHierarchy = now;
        NoteDrawChange();
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.RefreshActiveInHierarchy();
    }

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        _hasRenderer |= component is MeshRenderer;
        Scene.Register(component);
        return component;
    }

    /// <summary>Puts the renderers of this object on the engine's draw-change list: its pose, switch or life changed.</summary>
    internal void NoteDrawChange()
    {
        if (!_hasRenderer)
            return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is MeshRenderer renderer)
                renderer.NoteDrawChange();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T match)
                return match;
        return null;
    }

    public T GetRequiredComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException(
            $"Object \"{Name}\" has no {typeof(T).Name}; add one in the scene data.");

    /// <summary>
    /// Every component of type T on this object and the objects below it (the inactive ones too when asked).
    /// Templates kept below a live object are not part of it: their components are found only from the template.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T match)
                into.Add(match);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.IsTemplate && !IsTemplate)
                continue;
            child.GetComponentsInChildren(into, includeInactive);
        }
    }

    internal void AttachWithoutRegistering(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        _hasRenderer |= component is MeshRenderer;
    }

    public GameObject Child(int index) => Transform.GetChild(index).GameObject;

    /// <summary>Sends the trigger-entry message to every trigger handler on this object, as the physics would.</summary>
    public void SendTriggerEnter(Collider other)
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is ITriggerEnterHandler handler && _components[i].IsActiveAndEnabled)
                handler.OnTriggerEnter(other);
    }

    /// <summary>Destroys the object and everything below it at the end of this frame, or after a delay in game seconds.</summary>
    public void Destroy(float delaySeconds = 0f) => Scene.Engine.RequestDestroy(this, delaySeconds);

    /// <summary>
    /// Destroys the object and everything below it now: from the call on it is gone from look-ups, none of its
    /// behaviours runs again (not even later in this frame), and its sounds stop or never start.
    /// </summary>
    public void DestroyImmediate() => Scene.Engine.DestroyNow(this);

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        if (Transform.Parent != null)
            Transform.SetParent(null, true);
        SurvivesSceneLoads = true;
    }

    /// <summary>
    /// Copies a template object with all its components and children into the active scene, at the pose
    /// stored in the template and under the template's own parent (a template kept under the camera rig
    /// makes its copies there), or as a root.
    /// </summary>
    public static GameObject Instantiate(GameObject template)
    {
        var parent = template.Transform.Parent?.GameObject;
        if (parent != null && (parent.IsTemplate || parent.IsDestroyed))
            parent = null;
        var scene = template.Scene.Engine.Scenes.Active;
        if (template.RecycleCopies && template.RecycledCopies is { Count: > 0 } pool)
        {
            var reused = pool[^1];
            pool.RemoveAt(pool.Count - 1);
            scene.Revive(reused, template, parent);
            return reused;
        }
        var copy = scene.Copy(template, parent);
        copy.CopyOf = template;
        return copy;
    }

    public override string ToString() => $"GameObject({Name})";

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }
}

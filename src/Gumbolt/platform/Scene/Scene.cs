using System.Reflection;

namespace Gumbolt.Platform;

/// <summary>
/// The objects of one loaded scene. Templates (objects made with <see cref="CreateTemplate"/>) belong to the scene
/// but are not live: nothing of theirs runs, draws or collides until <see cref="Copy"/> makes a live copy.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new(64);
    private readonly Dictionary<string, GameObject> _found = new(StringComparer.Ordinal);

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Engine Engine { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>The first camera created in the scene; presses on colliders are seen through it.</summary>
    public Camera? MainCamera { get; internal set; }

    /// <summary>Light, fog and sky of the scene.</summary>
    public SceneLook Look { get; } = new();

    /// <summary>The UI layer of the scene, drawn over the 3D view.</summary>
    public UIRoot? UI { get; internal set; }

    public GameObject Create(string name, GameObject? parent = null)
    {
        var created = new GameObject(this, name);
        if (parent != null)
        {
            created.IsTemplate = parent.IsTemplate;
            created.Transform.SetParent(parent.Transform);
        }
        else
        {
            _roots.Add(created);
        }
        return created;
    }

    /// <summary>A template: never live itself, copied by <see cref="GameObject.Instantiate"/>; kept out of look-ups by name.</summary>
    public GameObject CreateTemplate(string name, GameObject? parent = null)
    {
        var created = new GameObject(this, name) { IsTemplate = true };
        if (parent != null)
            created.Transform.SetParent(parent.Transform);
        return created;
    }

    /// <summary>
    /// Finds an object by exact name, depth first in creation order; inactive objects are found too. An object once
    /// found is remembered, so asking again (a candy finds the candy plate at every pick-up) costs a look-up, not a
    /// walk of the whole scene; it is found afresh once it has gone or been renamed.
    /// </summary>
    public GameObject? Find(string name)
    {
        if (_found.TryGetValue(name, out var known) && !known.IsDestroyed && known.Scene == this && known.Name == name)
            return known;
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindBelow(_roots[i], name);
            if (found != null)
            {
                _found[name] = found;
                return found;
            }
        }
        return null;
    }

    private static GameObject? FindBelow(GameObject node, string name)
    {
        if (node.IsDestroyed || node.IsTemplate)
            return null;
        if (node.Name == name)
            return node;
        for (int i = 0; i < node.Transform.ChildCount; i++)
        {
            var found = FindBelow(node.Transform.GetChild(i).GameObject, name);
            if (found != null)
                return found;
        }
        return null;
    }

    internal void Register(Component component)
    {
        if (component.gameObject.IsTemplate)
            return;
        if (component is Camera camera && MainCamera == null)
            MainCamera = camera;
        if (component is UIRoot root && UI == null)
            UI = root;
        Engine.Register(component);
    }

    internal void AdoptSurvivor(GameObject survivor)
    {
        survivor.Scene = this;
        _roots.Add(survivor);
        foreach (var child in Descendants(survivor))
            child.Scene = this;
    }

    internal void RemoveRoot(GameObject root) => _roots.Remove(root);

    internal void AddRoot(GameObject root)
    {
        if (!_roots.Contains(root))
            _roots.Add(root);
    }

    /// <summary>Brings a destroyed copy back as its template would copy it now, under the given parent or as a root.</summary>
    internal void Revive(GameObject copy, GameObject template, GameObject? parent)
    {
        ReviveTree(copy, template);
        copy.Transform.Relink(parent?.Transform);
        if (parent == null)
            AddRoot(copy);
        copy.RefreshActiveInHierarchy();
    }

    private void ReviveTree(GameObject copy, GameObject template)
    {
        copy.IsDestroyed = false;
        TakeLookOf(copy, template);
        for (int i = 0; i < copy.Components.Count; i++)
        {
            var component = copy.Components[i];
            component.enabled = template.Components[i].enabled;
            if (component is Behaviour behaviour)
                behaviour.Started = false;
            Register(component);
        }
        for (int i = 0; i < copy.Transform.ChildCount; i++)
            ReviveTree(copy.Transform.GetChild(i).GameObject, template.Transform.GetChild(i).GameObject);
    }

    private static IEnumerable<GameObject> Descendants(GameObject node)
    {
        for (int i = 0; i < node.Transform.ChildCount; i++)
        {
            var child = node.Transform.GetChild(i).GameObject;
            yield return child;
            foreach (var below in Descendants(child))
                yield return below;
        }
    }

    /// <summary>
    /// A live copy of an object and everything below it, at the pose stored in the original. References that the
    /// copied components hold to objects or components inside the copied tree point to the copies.
    /// </summary>
    public GameObject Copy(GameObject original, GameObject? parent)
    {
        var objects = new Dictionary<object, object>();
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CopyTree(original, parent, objects, pairs);
        foreach (var (_, copy) in pairs)
            RemapReferences(copy, objects);
        foreach (var (_, copy) in pairs)
            Register(copy);
        return root;
    }

    /// <summary>What a copy takes from its original besides components: tag, layer, local pose and active flag.</summary>
    private static void TakeLookOf(GameObject copy, GameObject original)
    {
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        copy.SetActive(original.ActiveSelf);
    }

    private GameObject CopyTree(GameObject original, GameObject? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = Create(original.Name, parent);
        copy.IsTemplate = false;
        TakeLookOf(copy, original);
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        for (int i = 0; i < original.Components.Count; i++)
        {
            var component = original.Components[i];
            var cloned = component.CloneForCopy();
            copy.AttachWithoutRegistering(cloned);
            map[component] = cloned;
            pairs.Add((component, cloned));
        }
        for (int i = 0; i < original.Transform.ChildCount; i++)
            CopyTree(original.Transform.GetChild(i).GameObject, copy, map, pairs);
        return copy;
    }

    private static void RemapReferences(Component copy, Dictionary<object, object> map)
    {
        for (var type = copy.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
                | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsValueType)
                    continue;
                var value = field.GetValue(copy);
                if (value != null && map.TryGetValue(value, out var replacement))
                    field.SetValue(copy, replacement);
            }
        }
    }
}

namespace Gumbolt.Platform;

/// <summary>Anything attached to a scene object: behaviours, colliders, renderers, UI widgets.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException(
        $"{GetType().Name} is not attached to a scene object yet; add it with GameObject.AddComponent.");

    public Transform transform => gameObject.Transform;
    public Engine Engine => gameObject.Scene.Engine;

    private bool _enabled = true;

    /// <summary>The component's own switch; a disabled component is skipped by the engine.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (value == _enabled)
                return;
            _enabled = value;
            OnEnabledChanged();
        }
    }

    public bool IsActiveAndEnabled => enabled && _gameObject != null && _gameObject.ActiveInHierarchy && !_gameObject.IsDestroyed;

    internal bool IsAttached => _gameObject != null;

    public string tag => gameObject.Tag;
    public string name => gameObject.Name;

    internal void Attach(GameObject owner)
    {
        if (_gameObject != null)
            throw new InvalidOperationException($"{GetType().Name} is already attached to \"{_gameObject.Name}\".");
        _gameObject = owner;
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>Makes a fresh copy of this component's settings for a copied object; references are fixed up by the caller.</summary>
    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        if (copy is Behaviour behaviour)
            behaviour.Started = false;
        copy.OnCloned();
        return copy;
    }

    private protected virtual void OnEnabledChanged()
    {
    }

    /// <summary>Lets a component drop per-instance state (lists, handles) after a copy.</summary>
    protected virtual void OnCloned()
    {
    }
}

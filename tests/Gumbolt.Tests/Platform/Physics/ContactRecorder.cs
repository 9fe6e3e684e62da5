using Gumbolt.Platform;

namespace Gumbolt.Tests.Platform.Physics;

/// <summary>Records the contact starts and trigger entries its object hears of, by the other collider's object name.</summary>
internal sealed class ContactRecorder : Behaviour, IContactStartHandler, ITriggerEnterHandler
{
    public List<string> Contacts { get; } = [];
    public List<string> Triggers { get; } = [];

    /// <summary>Runs after recording a contact start, for tests that act inside the callback.</summary>
    public Action<Collider>? OnContact { get; set; }

    public Action<Collider>? OnTrigger { get; set; }

    public void OnCollisionEnter(Collider other)
    {
        Contacts.Add(other.name);
        OnContact?.Invoke(other);
    }

    public void OnTriggerEnter(Collider other)
    {
        Triggers.Add(other.name);
        OnTrigger?.Invoke(other);
    }

    public int ContactsWith(string name) => Contacts.Count(n => n == name);

    public int TriggersWith(string name) => Triggers.Count(n => n == name);
}

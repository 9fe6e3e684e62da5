namespace Gumbolt.Platform;

/// <summary>
/// Delivers the contact starts and trigger entries of a step once the step has moved every body. Each side hears of
/// the other on its collider's own object and, when the collider belongs to a body on another object, on the body's
/// object too. Handlers may change the world as they like: the events are already collected, and one failing
/// handler is reported without stopping the rest.
/// </summary>
internal sealed class ContactDispatcher
{
    private static readonly Action<ITriggerEnterHandler, Collider> TriggerCall = static (h, other) => h.OnTriggerEnter(other);
    private static readonly Action<IContactStartHandler, Collider> ContactCall = static (h, other) => h.OnCollisionEnter(other);

    private readonly Engine _engine;
    private readonly List<ContactEvent> _events = new(64);

    public ContactDispatcher(Engine engine)
    {
        _engine = engine;
    }

    public void Add(in ContactEvent contact) => _events.Add(contact);

    public void DeliverAll()
    {
        int count = _events.Count;
        for (int i = 0; i < count; i++)
        {
            var contact = _events[i];
            DeliverToSide(contact.A, contact.BodyA, contact.B, contact.IsTrigger);
            DeliverToSide(contact.B, contact.BodyB, contact.A, contact.IsTrigger);
        }
        _events.RemoveRange(0, count);
    }

    private void DeliverToSide(Collider side, Rigidbody? body, Collider other, bool isTrigger)
    {
        var own = side.gameObject;
        DeliverTo(own, other, isTrigger);
        if (body != null && body.gameObject != own)
            DeliverTo(body.gameObject, other, isTrigger);
    }

    private void DeliverTo(GameObject target, Collider other, bool isTrigger)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !behaviour.IsActiveAndEnabled)
                continue;
            if (isTrigger && behaviour is ITriggerEnterHandler trigger)
                _engine.Call(trigger, other, behaviour, "OnTriggerEnter", TriggerCall);
            else if (!isTrigger && behaviour is IContactStartHandler contact)
                _engine.Call(contact, other, behaviour, "OnCollisionEnter", ContactCall);
        }
    }
}

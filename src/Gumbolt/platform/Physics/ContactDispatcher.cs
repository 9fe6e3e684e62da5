namespace Gumbolt.Platform;

/// <summary>
/// Delivers the contact starts and trigger entries of a step once the step has moved every body. Each side hears of
/// the other on its collider's own object and, when the collider belongs to a body on another object, on the body's
/// object too. Handlers may change the world as they like: the events are already collected, and one failing
/// handler is reported without stopping the rest.
/// </summary>
internal sealed class ContactDispatcher
{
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
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            try
            {
                if (isTrigger)
                {
                    if (component is ITriggerEnterHandler trigger)
                        trigger.OnTriggerEnter(other);
                }
                else if (component is IContactStartHandler contact)
                {
                    contact.OnCollisionEnter(other);
                }
            }
            catch (Exception error) when (error is not OutOfMemoryException)
            {
                string moment = isTrigger ? "OnTriggerEnter" : "OnCollisionEnter";
                if (component is Behaviour behaviour)
                    _engine.ReportFault(behaviour, moment, error);
                else
                    _engine.Log.Error($"{component.GetType().Name}.{moment} on \"{target.Name}\" failed: {error.GetType().Name}: {error.Message}");
            }
        }
    }
}

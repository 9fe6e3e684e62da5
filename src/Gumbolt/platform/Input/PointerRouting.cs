namespace Gumbolt.Platform;

/// <summary>
/// Hands each press of the frame to the UI layer first; a press that no UI control takes goes to the first collider
/// on the main camera's ray through the press point, whose behaviours get OnMouseDown. Releases and moves go to the
/// UI layer (buttons click on release over the control that took the press; panels scroll by dragging); then the
/// UI layer looks for the button under a resting mouse pointer. A press of the pointer hides the keyboard focus;
/// the keys and gamepad buttons go to the focus after the presses (<see cref="KeyRouting"/>).
/// </summary>
internal static class PointerRouting
{
    private static readonly Action<IPressHandler, bool> PressCall = static (h, _) => h.OnMouseDown();

    public static void Route(Engine engine)
    {
        if (!engine.Scenes.HasActive)
            return;
        var scene = engine.Scenes.Active;
        var events = engine.Input.FrameEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PointerEventKind.Press:
                    if (!e.FromKeyboard)
                    {
                        engine.Input.FocusInUse = false;
                        scene.UI?.Focus.Hide();
                    }
                    if (!e.FromKeyboard && scene.UI != null && scene.UI.HandlePress(e.Position))
                        break;
                    PressCollider(engine, scene, e.Position);
                    break;
                case PointerEventKind.Release:
                    if (!e.FromKeyboard)
                        scene.UI?.HandleRelease(e.Position);
                    break;
                case PointerEventKind.Move:
                    scene.UI?.HandleMove(e.Position);
                    break;
            }
        }
        KeyRouting.Route(engine, scene);
        // Every frame, not only when the pointer moves: a dialog sliding in under a still pointer is hovered too.
        scene.UI?.UpdateHover(engine.Input);
    }

    public static void PressCollider(Engine engine, Scene scene, System.Numerics.Vector2 screen)
    {
        var target = FirstColliderAt(engine, scene, screen);
        if (target == null)
            return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IPressHandler handler && components[i] is Behaviour owner && owner.IsActiveAndEnabled)
                engine.Call(handler, false, owner, "OnMouseDown", PressCall);
        }
    }

    /// <summary>The object of the first collider under a screen point when it has an active press handler, or null.</summary>
    public static GameObject? PressTargetAt(Engine engine, Scene scene, System.Numerics.Vector2 screen)
    {
        var target = FirstColliderAt(engine, scene, screen);
        if (target == null)
            return null;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IPressHandler && components[i] is Behaviour owner && owner.IsActiveAndEnabled)
                return target;
        }
        return null;
    }

    private static GameObject? FirstColliderAt(Engine engine, Scene scene, System.Numerics.Vector2 screen)
    {
        var camera = scene.MainCamera;
        if (camera == null || !camera.IsActiveAndEnabled)
            return null;
        var ray = camera.ScreenPointToRay(screen);
        if (!engine.Physics.Raycast(ray.Origin, ray.Direction, out var hit, float.PositiveInfinity, PhysicsWorld.DefaultRaycastLayers))
            return null;
        return hit.Collider.gameObject;
    }
}

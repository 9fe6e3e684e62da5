namespace Gumbolt.Platform;

/// <summary>
/// What a timed routine yields. <c>yield return null</c> waits one frame; <see cref="Seconds"/> waits game time;
/// <see cref="EndOfFrame"/> waits until every update, routine and tween of this frame has run.
/// Waits are immutable, so a behaviour may keep the ones it uses in static fields.
/// </summary>
public abstract class Wait
{
    public static readonly Wait EndOfFrame = new WaitForEndOfFrame();

    public static WaitForSeconds Seconds(float seconds) => new(seconds);
}

public sealed class WaitForSeconds : Wait
{
    public WaitForSeconds(float seconds)
    {
        Duration = seconds;
    }

    public float Duration { get; }
}

public sealed class WaitForEndOfFrame : Wait
{
}

namespace Gumbolt.Platform;

/// <summary>Called once, on the first frame the behaviour is active and enabled, before its first update.</summary>
public interface IStart
{
    void Start();
}

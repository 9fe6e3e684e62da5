using Gumbolt.Platform;

namespace Gumbolt.Hosting;

/// <summary>
/// What a host adds to the one session loop of <see cref="GameSession"/>: its clock, its input devices and its
/// drawing. A headless host has no devices and draws nothing.
/// </summary>
public interface ISessionHost
{
    /// <summary>False once the host ends the run: the window was closed, the frames asked for are done.</summary>
    bool IsOpen { get; }

    /// <summary>Minimised or without focus: the game rests and no frames run.</summary>
    bool InBackground { get; }

    /// <summary>The game seconds the coming frame lasts.</summary>
    float NextFrameTime();

    /// <summary>Queues what the devices did since the last frame.</summary>
    void ReadInput(PointerInput input);

    /// <summary>Drops what the devices did while the game rested (a press the game saw still gets its release).</summary>
    void DiscardInput(PointerInput input);

    /// <summary>Draws the frame just run.</summary>
    void Draw(Engine engine);

    /// <summary>Saves the view as a picture, where the host has one.</summary>
    void Screenshot(string file);

    /// <summary>The game went to the background (true) or came back (false).</summary>
    void Paused(bool paused);

    /// <summary>The end of a pass of the loop, with a frame or without: show the view, poll the devices.</summary>
    void EndPass();
}

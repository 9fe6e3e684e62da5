using System.Text;
using Gumbolt.Frontend;
using Gumbolt.Platform;

namespace Gumbolt.Hosting;

/// <summary>
/// Records a session as a <see cref="RunReplay"/>: how it started, then for each frame its game seconds, the trips
/// away before it and the input the engine was handed (the devices', the script's and the bot's alike), read just
/// before the frame runs. The frames go into one growing buffer, so a steady frame allocates next to nothing.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly MemoryStream _frames = new(256 * 1024);
    private readonly BinaryWriter _writer;
    private readonly List<ReplayEvent> _events = new(16);
    private byte[] _header = [];
    private float _lastFrameTime = float.NaN;
    private bool _padConnected;
    private float _stickX;
    private float _stickY;
    private int _away;

    public ReplayRecorder()
    {
        _writer = new BinaryWriter(_frames, Encoding.UTF8, leaveOpen: true);
    }

    public int Frames { get; private set; }

    /// <summary>Notes how the run starts: called once the game is made and before its first scene is built.</summary>
    public void Begin(string scene, Engine engine, EngineServices services)
    {
        var ads = engine.Ads as LocalAdsSdk;
        using var header = new MemoryStream();
        using (var writer = new BinaryWriter(header, Encoding.UTF8, leaveOpen: true))
        {
            ReplayFile.WriteHeader(writer, scene, ModeSelection.modestate, services.RandomSeed, DateOnly.FromDateTime(services.Clock.Now),
                ads?.NotifiesPause ?? true, ads?.LimitsFill ?? true, engine.Prefs.Snapshot());
        }
        _header = header.ToArray();
    }

    /// <summary>The game went to the background (or under an ad); it comes back before the next frame.</summary>
    public void WentAway() => _away++;

    /// <summary>The frame about to run: its game seconds and the input queued for it.</summary>
    public void Capture(PointerInput input, float seconds)
    {
        _events.Clear();
        var keys = input.Keys;
        if (keys.PadConnected != _padConnected)
        {
            _padConnected = keys.PadConnected;
            _events.Add(new ReplayEvent(ReplayEventKind.PadConnected, 0, 0f, 0f, _padConnected));
        }
        if (keys.Stick.X != _stickX || keys.Stick.Y != _stickY)
        {
            _stickX = keys.Stick.X;
            _stickY = keys.Stick.Y;
            _events.Add(new ReplayEvent(ReplayEventKind.Stick, 0, _stickX, _stickY, false));
        }
        var pointer = input.Queued;
        for (int i = 0; i < pointer.Count; i++)
        {
            var e = pointer[i];
            _events.Add(new ReplayEvent(ReplayEventKind.Pointer, (byte)e.Kind, e.Position.X, e.Position.Y, e.FromKeyboard));
        }
        for (int i = 0; i < keys.QueuedKeys.Count; i++)
            _events.Add(new ReplayEvent(ReplayEventKind.Key, (byte)keys.QueuedKeys[i], 0f, 0f, false));
        for (int i = 0; i < keys.QueuedPad.Count; i++)
            _events.Add(new ReplayEvent(ReplayEventKind.Pad, (byte)keys.QueuedPad[i], 0f, 0f, false));

        // Compared as bits: a NaN frame time is kept as it came.
        bool newTime = BitConverter.SingleToInt32Bits(seconds) != BitConverter.SingleToInt32Bits(_lastFrameTime);
        byte flags = (byte)((newTime ? ReplayFile.NewFrameTime : 0) | (_events.Count > 0 ? ReplayFile.HasEvents : 0)
            | (_away > 0 ? ReplayFile.HasAway : 0));
        _writer.Write(flags);
        if (newTime)
            _writer.Write(seconds);
        if (_away > 0)
            _writer.Write7BitEncodedInt(_away);
        if (_events.Count > 0)
        {
            _writer.Write7BitEncodedInt(_events.Count);
            for (int i = 0; i < _events.Count; i++)
                ReplayFile.WriteEvent(_writer, _events[i]);
        }
        _lastFrameTime = seconds;
        _away = 0;
        Frames++;
    }

    /// <summary>The whole file: the start, the frames so far, and the checksum.</summary>
    public byte[] ToBytes()
    {
        _writer.Flush();
        using var file = new MemoryStream(_header.Length + (int)_frames.Length + 8);
        file.Write(_header);
        using (var writer = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
            writer.Write(Frames);
        file.Write(_frames.GetBuffer().AsSpan(0, (int)_frames.Length));
        file.Write(ReplayFile.Checksum(file.GetBuffer().AsSpan(0, (int)file.Length)));
        return file.ToArray();
    }
}

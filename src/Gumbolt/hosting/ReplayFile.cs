/*
 * Turns a recorded run into bytes and back. A recorder calls WriteHeader, appends the frame count
 * and the frames it built from the flag constants and WriteEvent, and closes the file with
 * Checksum. TryRead checks the magic and the checksum first, then parses in the order the writers
 * used and flattens the frames' events into one array with start positions. Fields carry no tags,
 * so a change to what is written needs the same change in the reading and a new Version. The class
 * keeps no state between calls.
 */
using System.Buffers.Binary;
using System.Text;
using Gumbolt.Platform;

namespace Gumbolt.Hosting;

/// <summary>
/// The file form of a <see cref="RunReplay"/>, little-endian: a magic word and version; the first scene, the level,
/// the random seed, the date (as a day number), the ads provider's two flags and the stored keys; the frame count
/// and the frames; a CRC-32 of everything before it. A frame is a byte of flags and then only what changed: a new
/// frame time (a float), the trips away before it, and its input events (a count, then each event). A headless run
/// at a fixed frame time takes about a byte a frame, a window run about five.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// TryRead accepts this number only, so raising it makes files with the old number unreadable.
    /// </summary>
    public const ushort Version = 1;

    /// <summary>Far above the largest run the runner plays (its most frames, each with a frame time and some input).</summary>
    public const int MaxBytes = 256 * 1024 * 1024;

    /// <summary>
    /// Bits of a frame's first byte. What follows comes in the order time, trips away, events,
    /// which is not the order of the bits: flags of 7 mean a float, then the away count, then the
    /// event count and the events.
    /// </summary>
    public const byte NewFrameTime = 1;
    public const byte HasEvents = 2;
    public const byte HasAway = 4;

    /// <summary>
    /// Applied when writing: keys past this many, in ordinal order, are left out. It must stay
    /// within a ushort, the type of the stored count.
    /// </summary>
    private const int MaxKeys = 4096;
    private const int MaxEventsInFrame = 100_000;

    public static ReadOnlySpan<byte> Magic => "GBREPLAY"u8;

    /// <summary>The header: everything a run starts from.</summary>
    public static void WriteHeader(BinaryWriter writer, string scene, int mode, int randomSeed, DateOnly today,
        bool adsTellPause, bool adsLimitFill, IReadOnlyDictionary<string, int> stored)
    {
        writer.Write(Magic);
        writer.Write(Version);
        WriteText(writer, scene);
        writer.Write(mode);
        writer.Write(randomSeed);
        writer.Write(today.DayNumber);
        // Bit 0 is the pause flag and bit 1 the fill flag, so both set gives 3.
        writer.Write((byte)((adsTellPause ? 1 : 0) | (adsLimitFill ? 2 : 0)));
        // Sorting makes the bytes independent of the dictionary's own order.
        var keys = stored.Keys.Order(StringComparer.Ordinal).ToList();
        writer.Write((ushort)Math.Min(keys.Count, MaxKeys));
        foreach (string key in keys.Take(MaxKeys))
        {
            WriteText(writer, key);
            writer.Write(stored[key]);
        }
    }

    /// <summary>
    /// Writes the kind and then just the fields that kind uses: 11 bytes for a pointer event, 2 for
    /// a key. TryReadEvent must read the same fields in the same order.
    /// </summary>
    public static void WriteEvent(BinaryWriter writer, in ReplayEvent e)
    {
        writer.Write((byte)e.Kind);
        switch (e.Kind)
        {
            case ReplayEventKind.Pointer:
                writer.Write(e.Code);
                writer.Write(e.Flag);
                writer.Write(e.X);
                writer.Write(e.Y);
                break;
            case ReplayEventKind.Key:
            case ReplayEventKind.Pad:
                writer.Write(e.Code);
                break;
            case ReplayEventKind.PadConnected:
                writer.Write(e.Flag);
                break;
            case ReplayEventKind.Stick:
                writer.Write(e.X);
                writer.Write(e.Y);
                break;
        }
    }

    /// <summary>The checksum that closes a file whose other bytes are <paramref name="body"/>.</summary>
    public static byte[] Checksum(ReadOnlySpan<byte> body)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, Crc32.Of(body));
        return bytes;
    }

    /// <summary>Reads a replay of at most <paramref name="maxFrames"/> frames; false with the reason in a few words.</summary>
    public static bool TryRead(byte[] bytes, int maxFrames, out RunReplay? replay, out string problem)
    {
        replay = null;
        problem = "";
        // Tested before the checksum, so that a foreign file is called no replay instead of a
        // damaged one.
        if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            problem = "is not a replay of this game";
            return false;
        }
        // The 6 is two bytes of version and four of checksum. The length test comes first because
        // the slices after it need those bytes.
        if (bytes.Length < Magic.Length + 6
            || BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4)) != Crc32.Of(bytes.AsSpan(0, bytes.Length - 4)))
        {
            problem = "is damaged: its checksum does not match (it is cut short or altered)";
            return false;
        }
        // The stream stops before the checksum, so its end is the end of the last frame.
        using var reader = new BinaryReader(new MemoryStream(bytes, 0, bytes.Length - 4, writable: false), Encoding.UTF8);
        try
        {
            reader.ReadBytes(Magic.Length);
            ushort version = reader.ReadUInt16();
            if (version != Version)
            {
                problem = $"was written by another version of the game (version {version})";
                return false;
            }
            string scene = ReadText(reader);
            int mode = reader.ReadInt32();
            int seed = reader.ReadInt32();
            int day = reader.ReadInt32();
            byte ads = reader.ReadByte();
            int keyCount = reader.ReadUInt16();
            var stored = new Dictionary<string, int>(keyCount, StringComparer.Ordinal);
            for (int i = 0; i < keyCount; i++)
                stored[ReadText(reader)] = reader.ReadInt32();
            int frames = reader.ReadInt32();
            long left = reader.BaseStream.Length - reader.BaseStream.Position;
            // Each frame takes at least its flags byte, so a count above the bytes left is false,
            // and is refused before the arrays are allocated. The day is checked here because
            // FromDayNumber would throw an exception that the catch below does not handle.
            if (day < DateOnly.MinValue.DayNumber || day > DateOnly.MaxValue.DayNumber || frames < 0 || frames > left)
            {
                problem = "is damaged: its header holds no real run";
                return false;
            }
            if (frames > maxFrames)
            {
                problem = $"holds {frames} frames, more than the {maxFrames} a run may have";
                return false;
            }
            var times = new float[frames];
            var away = new int[frames];
            // Frame f owns the events from starts[f] up to starts[f + 1]. Event counts of 2, 0 and
            // 1 give 0, 2, 2, 3.
            var starts = new int[frames + 1];
            var events = new List<ReplayEvent>(Math.Min(frames * 2, 1 << 20));
            // Carried from frame to frame: a frame without a new time repeats the last one read.
            float dt = 0f;
            for (int f = 0; f < frames; f++)
            {
                byte flags = reader.ReadByte();
                if ((flags & ~(NewFrameTime | HasEvents | HasAway)) != 0)
                {
                    problem = $"is damaged: frame {f} is no frame of a run";
                    return false;
                }
                if ((flags & NewFrameTime) != 0)
                    dt = reader.ReadSingle();
                times[f] = dt;
                if ((flags & HasAway) != 0)
                    away[f] = reader.Read7BitEncodedInt();
                // Set before the skip below, so a frame without input still gets its start, equal
                // to the next frame's.
                starts[f] = events.Count;
                if ((flags & HasEvents) == 0)
                    continue;
                int count = reader.Read7BitEncodedInt();
                if (count < 0 || count > MaxEventsInFrame || away[f] < 0)
                {
                    problem = $"is damaged: frame {f} is no frame of a run";
                    return false;
                }
                for (int i = 0; i < count; i++)
                {
                    if (!TryReadEvent(reader, out var e))
                    {
                        problem = $"is damaged: frame {f} holds input the game has not";
                        return false;
                    }
                    events.Add(e);
                }
            }
            starts[frames] = events.Count;
            if (reader.BaseStream.Position != reader.BaseStream.Length)
            {
                problem = "is damaged: it goes on past its last frame";
                return false;
            }
            replay = new RunReplay
            {
                Scene = scene,
                Mode = mode,
                RandomSeed = seed,
                Today = DateOnly.FromDayNumber(day),
                AdsTellPause = (ads & 1) != 0,
                AdsLimitFill = (ads & 2) != 0,
                Stored = stored,
                FrameTimes = times,
                AwayBefore = away,
                EventStart = starts,
                Events = [.. events],
            };
            return true;
        }
        catch (Exception error) when (error is EndOfStreamException or FormatException or DecoderFallbackException)
        {
            // Reached from the header too: a read ran out of bytes, a 7-bit number was malformed
            // or ReadText refused a text.
            problem = "is damaged: it ends in the middle of a frame";
            return false;
        }
    }

    /// <summary>
    /// False for an unknown kind or code; e may be filled even then, so callers must look at the
    /// result first.
    /// </summary>
    private static bool TryReadEvent(BinaryReader reader, out ReplayEvent e)
    {
        e = default;
        var kind = (ReplayEventKind)reader.ReadByte();
        switch (kind)
        {
            case ReplayEventKind.Pointer:
            {
                byte code = reader.ReadByte();
                bool flag = reader.ReadBoolean();
                float x = reader.ReadSingle();
                float y = reader.ReadSingle();
                e = new ReplayEvent(kind, code, x, y, flag);
                return Enum.IsDefined((PointerEventKind)code);
            }
            case ReplayEventKind.Key:
            {
                byte code = reader.ReadByte();
                e = new ReplayEvent(kind, code, 0f, 0f, false);
                return Enum.IsDefined((InputKey)code);
            }
            case ReplayEventKind.Pad:
            {
                byte code = reader.ReadByte();
                e = new ReplayEvent(kind, code, 0f, 0f, false);
                return Enum.IsDefined((PadButton)code);
            }
            case ReplayEventKind.PadConnected:
                e = new ReplayEvent(kind, 0, 0f, 0f, reader.ReadBoolean());
                return true;
            case ReplayEventKind.Stick:
                // Arguments are evaluated left to right, so x is read before y, as written.
                e = new ReplayEvent(kind, 0, reader.ReadSingle(), reader.ReadSingle(), false);
                return true;
            default:
                return false;
        }
    }

    private static void WriteText(BinaryWriter writer, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // The length counts UTF-8 bytes, not characters: "é" is stored as 2.
        writer.Write7BitEncodedInt(bytes.Length);
        writer.Write(bytes);
    }

    private static string ReadText(BinaryReader reader)
    {
        int length = reader.Read7BitEncodedInt();
        // Checked before ReadBytes is asked for that many bytes.
        if (length < 0 || length > 4096)
            throw new FormatException("a text longer than any the game writes");
        var bytes = reader.ReadBytes(length);
        // ReadBytes returns a shorter array at the end of the stream instead of throwing, so the
        // cut is raised here for TryRead to catch.
        if (bytes.Length != length)
            throw new EndOfStreamException();
        // Strict decoding throws on malformed bytes, where the default would put replacement
        // characters into a scene name or key.
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
    }
}

/*
 * Turns a recorded run into a self-checking block of bytes and back, touching no disk itself. The
 * writing side puts out a header, the poses, the moments and last a checksum of everything before
 * it; the reading side takes the same fields in the same order, so a change to one must be matched
 * in the other. Reading goes from the cheapest proof of identity to the finest detail: magic word,
 * version, checksum, header, counts, then each pose and moment. A recording is built only after
 * all of these pass. A small cursor over the bytes remembers running short, which lets several
 * fields be read before one check.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Gumbolt.Platform;

namespace Gumbolt.Ghost;

/// <summary>What a ghost file turned out to be.</summary>
public enum GhostFileVerdict
{
    /// <summary>A whole recording of the level asked for.</summary>
    Usable,

    /// <summary>Not a ghost of this game, of this version, or of this level.</summary>
    Foreign,

    /// <summary>A ghost file of the game that is cut short, altered or holds values no run has.</summary>
    Damaged,
}

/// <summary>
/// The kept form of a <see cref="HeroRecording"/>, little-endian: a magic word and version, the rate, the scene and
/// level, the run's length, the animation state names, then 24 bytes a pose (the place as three floats, the turn as
/// four 16-bit fractions, the state, a mirrored, a cut and a hidden bit, the time in the state in milliseconds) and
/// 9 bytes a moment, and a CRC-32 of all that before it. A six-minute run takes about 260 KB.
/// </summary>
public static class GhostFile
{
    /// <summary>
    /// Read turns away any other number as Foreign before it looks at the checksum or the layout,
    /// so files in a changed layout need a new number here.
    /// </summary>
    public const ushort Version = 1;
    /// <summary>
    /// Three floats (12), four shorts (8), the state and flag bytes (2) and the time (2). Read
    /// multiplies by this to check the file's length, so it must equal what the pose loop in Write
    /// puts out.
    /// </summary>
    public const int PoseBytes = 24;
    /// <summary>
    /// A float time, a kind byte and a float height: 4 + 1 + 4.
    /// </summary>
    public const int MomentBytes = 9;

    /// <summary>The most a ghost file can hold with <see cref="HeroRecording.MaxPoses"/> and
    /// <see cref="HeroRecording.MaxMoments"/>.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>
    /// These share one byte of a pose: mirrored and hidden without a cut is 1 + 4 = 5. Read rejects
    /// a pose with a bit outside the three, so a new flag must join its mask too.
    /// </summary>
    private const byte MirroredBit = 1;
    private const byte CutBit = 2;
    private const byte HiddenBit = 4;
    /// <summary>
    /// The length stands before a name in a single byte, which can count no higher.
    /// </summary>
    private const int MaxName = 255;

    public static ReadOnlySpan<byte> Magic => "GBGHOST\n"u8;

    /// <summary>
    /// Throws on a null run. Nothing else is checked here: only a run within the limits that Read
    /// tests comes back as Usable.
    /// </summary>
    public static byte[] Write(HeroRecording run)
    {
        ArgumentNullException.ThrowIfNull(run);
        using var stream = new MemoryStream(64 + run.PoseCount * PoseBytes + run.MomentCount * MomentBytes);
        // Disposing the writer flushes it, and the stream must stay open after that for the
        // checksum to be added.
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(Version);
            writer.Write((ushort)HeroRecording.PosesPerSecond);
            WriteName(writer, run.Scene);
            writer.Write(run.Mode);
            writer.Write(run.Duration);
            writer.Write((byte)run.StateCount);
            for (int i = 0; i < run.StateCount; i++)
                WriteName(writer, run.StateName(i));
            writer.Write(run.PoseCount);
            writer.Write(run.MomentCount);
            for (int i = 0; i < run.PoseCount; i++)
            {
                var pose = run.Pose(i);
                writer.Write(pose.Position.X);
                writer.Write(pose.Position.Y);
                writer.Write(pose.Position.Z);
                // Each part of a unit quaternion lies within -1 to 1, the range Fraction can hold.
                var q = Quaternion.Normalize(pose.Rotation);
                writer.Write(Fraction(q.X));
                writer.Write(Fraction(q.Y));
                writer.Write(Fraction(q.Z));
                writer.Write(Fraction(q.W));
                writer.Write(pose.State);
                writer.Write((byte)((pose.Mirrored ? MirroredBit : 0) | (pose.Cut ? CutBit : 0) | (pose.Hidden ? HiddenBit : 0)));
                // Whole milliseconds in 16 bits: a time above 65.535 s is kept as 65.535 s, and a
                // negative one as 0.
                writer.Write((ushort)Math.Clamp(MathF.Round(pose.StateTime * 1000f), 0f, ushort.MaxValue));
            }
            for (int i = 0; i < run.MomentCount; i++)
            {
                var moment = run.Moment(i);
                writer.Write(moment.Time);
                writer.Write((byte)moment.Kind);
                writer.Write(moment.Height);
            }
        }
        Span<byte> check = stackalloc byte[4];
        // The stream's buffer can be longer than what was written, so only the first Length bytes
        // are summed.
        BinaryPrimitives.WriteUInt32LittleEndian(check, Crc32.Of(stream.GetBuffer().AsSpan(0, (int)stream.Length)));
        stream.Write(check);
        return stream.ToArray();
    }

    /// <summary>
    /// Reads a ghost file of <paramref name="scene"/>. Anything but <see cref="GhostFileVerdict.Usable"/> comes with
    /// <paramref name="problem"/>, the reason in a few words for the log ("its checksum does not match").
    /// </summary>
    public static GhostFileVerdict Read(byte[] bytes, string scene, out HeroRecording? run, out string problem)
    {
        // These stand for every early return: run stays null unless the verdict is Usable. A null
        // array gives an empty span and so ends as Foreign at the magic test.
        run = null;
        problem = "";
        var data = bytes.AsSpan();
        if (data.Length < Magic.Length || !data[..Magic.Length].SequenceEqual(Magic))
        {
            problem = "is not a ghost file of this game";
            return GhostFileVerdict.Foreign;
        }
        // The cursor leaves out the last four bytes, the checksum, so Remaining later counts only
        // poses and moments.
        var reader = new Reader(data[..^Math.Min(4, data.Length)]);
        reader.Skip(Magic.Length);
        ushort version = reader.UInt16();
        if (reader.Failed)
            return Damaged("it is cut short", out problem);
        if (version != Version)
        {
            problem = $"was written by another version of the game (version {version})";
            return GhostFileVerdict.Foreign;
        }
        // Comes after the version test, so a file of another version is called Foreign whatever
        // its last four bytes hold.
        if (data.Length < Magic.Length + 6 || BinaryPrimitives.ReadUInt32LittleEndian(data[^4..]) != Crc32.Of(data[..^4]))
            return Damaged("its checksum does not match (it is cut short or altered)", out problem);

        int rate = reader.UInt16();
        string fileScene = reader.Name();
        int mode = reader.Int32();
        float duration = reader.Single();
        int stateCount = reader.Byte();
        var states = new List<string>(stateCount);
        for (int i = 0; i < stateCount && !reader.Failed; i++)
            states.Add(reader.Name());
        int poseCount = reader.Int32();
        int momentCount = reader.Int32();
        // One test covers the whole header, because a read past the end gives zero and leaves
        // Failed set.
        if (reader.Failed)
            return Damaged("its header is cut short", out problem);
        if (rate != HeroRecording.PosesPerSecond)
        {
            problem = $"records {rate} poses a second, not {HeroRecording.PosesPerSecond}";
            return GhostFileVerdict.Foreign;
        }
        if (!string.Equals(fileScene, scene, StringComparison.Ordinal))
        {
            problem = $"is the ghost of another level ({LogText.Quote(fileScene, 40)})";
            return GhostFileVerdict.Foreign;
        }
        // The finite test is needed for NaN, which would pass both comparisons.
        if (!float.IsFinite(duration) || duration < 0f || duration > HeroRecording.MaxPoses * HeroRecording.PoseInterval)
            return Damaged("its run lasts no real time", out problem);
        if (poseCount < 1 || poseCount > HeroRecording.MaxPoses || momentCount < 0 || momentCount > HeroRecording.MaxMoments
            || stateCount == 0 || stateCount > HeroRecording.MaxStates)
            return Damaged("it counts more or fewer poses, moments or states than a run has", out problem);
        // Poses stand one interval apart from time 0. A run of 2.5 intervals needs those at 0, 1
        // and 2, so aligned is 3, and one extra pose is allowed, making 3 or 4. The small addend
        // keeps a run of 3 intervals that computes as 2.9999 from losing a pose.
        int aligned = (int)MathF.Floor(duration * HeroRecording.PosesPerSecond + 1e-3f) + 1;
        if (poseCount < aligned || poseCount > aligned + 1)
            return Damaged("its poses do not cover its run", out problem);
        // Once this holds, the loops below cannot run past the end, so they do not look at Failed.
        if (reader.Remaining != (long)poseCount * PoseBytes + (long)momentCount * MomentBytes)
            return Damaged("its length does not match what it counts", out problem);

        var poses = new HeroPose[poseCount];
        for (int i = 0; i < poseCount; i++)
        {
            var position = new Vector3(reader.Single(), reader.Single(), reader.Single());
            var q = new Quaternion(FromFraction(reader.Int16()), FromFraction(reader.Int16()), FromFraction(reader.Int16()),
                FromFraction(reader.Int16()));
            byte state = reader.Byte();
            byte flags = reader.Byte();
            float stateTime = reader.UInt16() / 1000f;
            // Fractions of a unit quaternion give a squared length near 1 despite rounding; one
            // near zero has no direction to normalize. The state must index the names read above.
            if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z) || position.Length() > 1e5f
                || q.LengthSquared() < 0.5f || state >= stateCount || (flags & ~(MirroredBit | CutBit | HiddenBit)) != 0)
                return Damaged($"its pose {i} is no pose of a hero", out problem);
            poses[i] = new HeroPose(position, Quaternion.Normalize(q), (flags & MirroredBit) != 0, state, stateTime, (flags & CutBit) != 0,
                (flags & HiddenBit) != 0);
        }
        var moments = new RunMoment[momentCount];
        for (int i = 0; i < momentCount; i++)
        {
            float time = reader.Single();
            byte kind = reader.Byte();
            float height = reader.Single();
            // A moment may lie up to one second past the run's duration.
            if (!float.IsFinite(time) || time < 0f || time > duration + 1f || !float.IsFinite(height)
                || kind is < (byte)RunMomentKind.Jump or > (byte)RunMomentKind.Landing)
                return Damaged($"its moment {i} is no moment of a run", out problem);
            moments[i] = new RunMoment(time, (RunMomentKind)kind, height);
        }
        run = new HeroRecording(scene, mode, states, poses, moments, duration);
        return GhostFileVerdict.Usable;
    }

    /// <summary>
    /// Fills in the reason and returns the verdict together, so a failed check is a single return
    /// statement.
    /// </summary>
    private static GhostFileVerdict Damaged(string why, out string problem)
    {
        problem = "is damaged: " + why;
        return GhostFileVerdict.Damaged;
    }

    private static void WriteName(BinaryWriter writer, string name)
    {
        var bytes = Encoding.UTF8.GetBytes(name);
        int length = Math.Min(bytes.Length, MaxName);
        writer.Write((byte)length);
        writer.Write(bytes, 0, length);
    }

    /// <summary>
    /// Maps -1 to 1 onto -32767 to 32767, leaving out -32768 so that both signs scale alike. 0.5
    /// becomes 16384, which reads back as about 0.50002.
    /// </summary>
    private static short Fraction(float value) => (short)Math.Clamp(MathF.Round(value * short.MaxValue), -short.MaxValue, short.MaxValue);

    private static float FromFraction(short value) => value / (float)short.MaxValue;

    /// <summary>Reads little-endian values off the front of the bytes; past the end it reads zeros and says it failed.</summary>
    private ref struct Reader
    {
        private ReadOnlySpan<byte> _rest;

        public Reader(ReadOnlySpan<byte> bytes)
        {
            _rest = bytes;
            Failed = false;
        }

        /// <summary>
        /// Once set it stays set, so it can be tested after a group of reads.
        /// </summary>
        public bool Failed { get; private set; }
        public readonly int Remaining => _rest.Length;

        public void Skip(int count) => Take(count);

        public byte Byte() => Take(1) is { Length: 1 } b ? b[0] : (byte)0;

        public ushort UInt16() => Take(2) is { Length: 2 } b ? BinaryPrimitives.ReadUInt16LittleEndian(b) : (ushort)0;

        public short Int16() => Take(2) is { Length: 2 } b ? BinaryPrimitives.ReadInt16LittleEndian(b) : (short)0;

        public int Int32() => Take(4) is { Length: 4 } b ? BinaryPrimitives.ReadInt32LittleEndian(b) : 0;

        public float Single() => Take(4) is { Length: 4 } b ? BinaryPrimitives.ReadSingleLittleEndian(b) : 0f;

        public string Name()
        {
            // A zero length is a valid empty name; Failed tells it apart from a name that was cut
            // short.
            int length = Byte();
            var bytes = Take(length);
            return bytes.Length == length ? Encoding.UTF8.GetString(bytes) : "";
        }

        private ReadOnlySpan<byte> Take(int count)
        {
            if (count > _rest.Length)
            {
                // Dropping what is left makes later reads of a value fail too, instead of picking
                // up stray bytes: with 3 bytes left, an Int32 gives 0 and the Byte after it also
                // gives 0.
                Failed = true;
                _rest = default;
                return default;
            }
            var taken = _rest[..count];
            _rest = _rest[count..];
            return taken;
        }
    }
}

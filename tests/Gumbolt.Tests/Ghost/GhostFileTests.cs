/*
 * Checks that a recorded run survives being written and read, and that a bad entry at a level's
 * ghost path does not stop the level. The tests that launch the game put one entry at that path
 * first, then launch, then look at the ghost, the log and the data folder. Put makes the bad
 * entries, and Resealed renews the checksum where a later check has to be the one that refuses the
 * file. The other two tests stay in memory and pass a recording through GhostFile.Write and
 * GhostFile.Read.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.Versioning;
using Gumbolt.Core;
using Gumbolt.Ghost;
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Xunit;
using static Gumbolt.Tests.Ghost.GhostLaunch;

namespace Gumbolt.Tests.Ghost;

/// <summary>
/// The kept ghost files: a run's file is small and reads back as it was written; whatever else is found at a
/// level's ghost file (damaged, too large, foreign, another level's, not a file at all) is set aside with one line in
/// the log, and the level is played without a ghost; a file that cannot be opened is left exactly as it is.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class GhostFileTests
{
    /// <summary>
    /// Each value names one entry that Put can make, and the theory below pairs it with the reason
    /// the log has to give. A new value needs both a case in Put and a line of data.
    /// </summary>
    public enum Kind
    {
        CutShort,
        OneByteChanged,
        NotAGhostFile,
        AnotherLevelsGhost,
        AnotherVersion,
        APoseNoHeroHas,
        LargerThanABound,
        Directory,
        Fifo,
        LinkToADevice,
    }

    [Theory]
    [InlineData(Kind.CutShort, "is damaged: its checksum does not match")]
    [InlineData(Kind.OneByteChanged, "is damaged: its checksum does not match")]
    [InlineData(Kind.NotAGhostFile, "is not a ghost file of this game")]
    [InlineData(Kind.AnotherLevelsGhost, "is the ghost of another level (\"playPage2\")")]
    [InlineData(Kind.AnotherVersion, "was written by another version of the game (version 9)")]
    [InlineData(Kind.APoseNoHeroHas, "is damaged: its pose 3 is no pose of a hero")]
    [InlineData(Kind.LargerThanABound, "is larger than 1024 KiB")]
    [InlineData(Kind.Directory, "is not a regular file (a directory)")]
    [InlineData(Kind.Fifo, "is not a regular file (a FIFO)")]
    [InlineData(Kind.LinkToADevice, "is not a regular file (a character device)")]
    public void What_is_no_ghost_of_the_level_is_set_aside_with_one_line_and_the_level_plays_without_one(Kind kind, string problem)
    {
        using var launch = new GhostLaunch();
        launch.Store(QuickStore);
        string path = launch.GhostPath();
        Put(kind, path);

        var game = launch.LaunchQuick();
        Assert.True(game.RunUntil(() => Player.isrotate, 20), "the level did not start its run");
        game.RunFor(2);

        Assert.Null(GhostOf(game).Run);
        Assert.False(GhostOf(game).Shown);
        // Each launch replaces launch.Log, so this line has to be read before the next launch
        // further down.
        string line = Assert.Single(launch.Log.Lines, l => l.Contains("ghost:", StringComparison.Ordinal));
        Assert.StartsWith($"warning: ghost: {path} {problem}", line, StringComparison.Ordinal);
        Assert.Contains("moved it to " + path + ".damaged-", line, StringComparison.Ordinal);
        // File.Exists is false for a directory, hence the second test; LinkTarget looks at the
        // entry itself rather than at what a link leads to.
        Assert.False(File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null,
            "something is still at the ghost's name");
        string aside = Assert.Single(Directory.GetFileSystemEntries(launch.DataDir, GhostShelf.FileName(QuickScene) + ".damaged-*"));
        // The entry itself was moved: a directory stays a directory, a link stays a link to where it pointed.
        Assert.Equal(kind == Kind.Directory, Directory.Exists(aside) && new FileInfo(aside).LinkTarget == null);
        Assert.Equal(kind == Kind.LinkToADevice ? "/dev/zero" : null, new FileInfo(aside).LinkTarget);

        // The slot is free again: the next best run is kept there.
        PlayToEnd(launch.LaunchQuick(botSeed: 3));
        // A failed run is not kept, so completion is checked first; otherwise a missing file would
        // say nothing about the slot.
        Assert.True(Player._islvlComp);
        Assert.True(File.Exists(path), "the next best run was not kept after the bad file was set aside");
    }

    [Fact]
    public void A_ghost_file_that_cannot_be_opened_is_left_exactly_as_it_is()
    {
        using var launch = new GhostLaunch();
        launch.Store(QuickStore);
        string path = launch.GhostPath();
        // A link to itself cannot be opened, not even by root: it stands for every file that cannot be read.
        File.CreateSymbolicLink(path, path);

        var game = launch.LaunchQuick();
        Assert.True(game.RunUntil(() => Player.isrotate, 20), "the level did not start its run");

        Assert.Null(GhostOf(game).Run);
        string line = Assert.Single(launch.Log.Lines, l => l.Contains("ghost:", StringComparison.Ordinal));
        Assert.StartsWith($"warning: ghost: cannot read {path}", line, StringComparison.Ordinal);
        Assert.Contains("the file is left as it is", line, StringComparison.Ordinal);
        // LinkTarget reads the link without following it, so it works even on a link that loops.
        Assert.Equal(path, new FileInfo(path).LinkTarget);
        Assert.Empty(Directory.GetFileSystemEntries(launch.DataDir, "*.damaged-*"));
    }

    [Fact]
    public void A_six_minute_run_takes_well_under_a_megabyte_and_reads_back_as_it_was()
    {
        var run = new HeroRecording("playPage1", 1);
        string[] states = ["run", "jump", "flick", "Idle"];
        const float Seconds = 360f;
        var random = new Random(5);
        // At 30 poses a second this adds about 10,800 poses.
        for (int i = 0; i * HeroRecording.PoseInterval <= Seconds; i++)
        {
            float t = i * HeroRecording.PoseInterval;
            var at = new Vector3(2.3f * MathF.Sin(t), t / 6f, 2.3f * MathF.Cos(t));
            var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t);
            // The periods differ so that the fields change independently. Pose 85, for example, is
            // mirrored (85 % 7 = 1), in state "flick" (85 / 40 = 2) and 5 intervals into it (85 %
            // 40).
            run.Add(new HeroPose(at, facing, i % 7 < 3, run.StateIndex(states[i / 40 % 4]), i % 40 * HeroRecording.PoseInterval,
                Cut: i % 500 == 499,
                Hidden: i % 300 < 25));
            if (i % 45 == 0)
                run.AddMoment(new RunMoment(t, (RunMomentKind)(1 + random.Next(3)), at.Y));
        }
        // The run ends just after its last pose, at a place far from it, so the end is not simply
        // a repeat of that pose.
        run.End(Seconds + 0.01f, new HeroPose(new Vector3(0f, 60f, 2.3f), Quaternion.Identity, false, 0, 0f));

        byte[] bytes = GhostFile.Write(run);
        // 300 KiB over some 10,800 poses leaves about 28 bytes for each.
        Assert.True(bytes.Length < 300 * 1024, $"six minutes take {bytes.Length} bytes");
        Assert.Equal(GhostFileVerdict.Usable, GhostFile.Read(bytes, "playPage1", out var back, out string problem));
        Assert.Equal("", problem);
        // Equal counts come first, so that the loops below cover everything that was read back.
        Assert.Equal((run.PoseCount, run.MomentCount, run.Duration, run.Mode), (back!.PoseCount, back.MomentCount, back.Duration,
            back.Mode));
        for (int i = 0; i < run.PoseCount; i++)
        {
            var (a, b) = (run.Pose(i), back.Pose(i));
            Assert.Equal(a.Position, b.Position);
            // A quaternion and its negative are the same rotation, hence the absolute value. The
            // dot product is the cosine of half the angle between them, so this limit allows about
            // half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) > 0.99999f, $"pose {i} turned");
            // A state is an index into its own recording's names, so the names are compared and
            // not the indexes.
            Assert.Equal((a.Mirrored, run.StateName(a.State), a.Cut, a.Hidden), (b.Mirrored, back.StateName(b.State), b.Cut, b.Hidden));
            Assert.Equal(a.StateTime, b.StateTime, 0.0006f);
        }
        for (int i = 0; i < run.MomentCount; i++)
            Assert.Equal(run.Moment(i), back.Moment(i));
    }

    /// <summary>
    /// If the bound were smaller than the longest recording, a long best run could be kept and then
    /// refused for its size at the next launch.
    /// </summary>
    [Fact]
    public void The_longest_run_a_recording_holds_still_fits_the_bound_a_ghost_file_is_read_with()
    {
        var run = new HeroRecording("playPage1", 1, HeroRecording.MaxPoses);
        byte idle = run.StateIndex("Idle");
        // Add returns false once the recording is full, which is what ends this loop.
        while (run.Add(new HeroPose(Vector3.One, Quaternion.Identity, false, idle, 1f)))
        {
        }
        // Five moments too many are offered; the count checked below shows that the extra ones are
        // dropped.
        for (int i = 0; i < HeroRecording.MaxMoments + 5; i++)
            run.AddMoment(new RunMoment(i * 0.1f, RunMomentKind.Jump, 1f));
        Assert.True(run.Overflowed);
        Assert.Equal(HeroRecording.MaxMoments, run.MomentCount);
        // The first pose is at time zero, so n poses span n - 1 intervals: 4 poses last 3
        // intervals.
        run.End((run.PoseCount - 1) * HeroRecording.PoseInterval, run.Pose(0));

        byte[] bytes = GhostFile.Write(run);
        Assert.True(bytes.Length <= GhostFile.MaxBytes, $"{bytes.Length} bytes, past the bound of {GhostFile.MaxBytes}");
        Assert.Equal(GhostFileVerdict.Usable, GhostFile.Read(bytes, "playPage1", out _, out _));
    }

    /// <summary>
    /// Makes the entry for a kind at the path. The altered files start from a sound ten-second
    /// ghost of the quick level, so that the one change is the only reason to refuse them.
    /// </summary>
    private static void Put(Kind kind, string path)
    {
        byte[] good = GhostFile.Write(StandingRun(QuickScene, QuickMode, 10f, Vector3.One, Quaternion.Identity));
        switch (kind)
        {
            case Kind.CutShort:
                // The checksum is the last four bytes, so the cut removes it and pose bytes stand
                // in its place.
                File.WriteAllBytes(path, good[..^100]);
                break;
            case Kind.OneByteChanged:
                // Flips a single bit and keeps the length, leaving only the checksum to tell.
                good[good.Length / 2] ^= 0x10;
                File.WriteAllBytes(path, good);
                break;
            case Kind.NotAGhostFile:
                File.WriteAllText(path, "{\"AGE\": 1990}");
                break;
            case Kind.AnotherLevelsGhost:
                // This file is sound in itself; only the scene recorded in it differs from the
                // level whose name it lies under.
                File.WriteAllBytes(path, GhostFile.Write(StandingRun("playPage2", 2, 10f, Vector3.One, Quaternion.Identity)));
                break;
            case Kind.AnotherVersion:
                // The version is a 16-bit little-endian number right after the magic bytes. The
                // checksum is renewed so that the version is the only thing wrong.
                BinaryPrimitives.WriteUInt16LittleEndian(good.AsSpan(GhostFile.Magic.Length), 9);
                File.WriteAllBytes(path, Resealed(good));
                break;
            case Kind.APoseNoHeroHas:
            {
                // The third pose's x is not a number, under a checksum that matches.
                int poses = good.Length - 4
                    - StandingRun(QuickScene, QuickMode, 10f, Vector3.One, Quaternion.Identity).PoseCount * GhostFile.PoseBytes;
                // The poses are the last thing before the checksum, so their start is found by
                // counting back from the end. The index counts from zero, as does "pose 3" in the
                // expected log line.
                BinaryPrimitives.WriteSingleLittleEndian(good.AsSpan(poses + 3 * GhostFile.PoseBytes), float.NaN);
                File.WriteAllBytes(path, Resealed(good));
                break;
            }
            case Kind.LargerThanABound:
                // A sound ghost stands at the front, and the zeros after it alone exceed the
                // bound, so the size is what gets it refused.
                File.WriteAllBytes(path, [.. good, .. new byte[GhostFile.MaxBytes]]);
                break;
            case Kind.Directory:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), "kept");
                break;
            case Kind.Fifo:
                // Opening a FIFO for reading normally blocks until a writer comes, so a game that
                // simply opened it would hang here.
                Assert.Equal(0, Fifo.Make(path));
                break;
            case Kind.LinkToADevice:
                // Reading /dev/zero never reaches an end, so the kind of file has to be found out
                // before its content is read.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }
    }

    /// <summary>The bytes with their checksum made to match again.</summary>
    private static byte[] Resealed(byte[] bytes)
    {
        // The checksum covers all bytes but the last four, where it is stored little-endian. The
        // array is changed in place and the same one is returned.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), Crc32.Of(bytes.AsSpan(0, bytes.Length - 4)));
        return bytes;
    }
}

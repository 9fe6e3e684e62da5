using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>
/// The tower as it is drawn: platforms and step faces overlap a little where they meet (the straight pieces are long
/// enough at the outer edge to leave no seam), and two tops at one height where they overlap fight over the same
/// pixels, so the top flickers as the camera moves.
/// </summary>
public sealed class TowerLooksTests
{
    // The depth buffer tells apart far less than this at the camera's distances; the tops are set further apart.
    private const float Apart = 0.002f;

    public static TheoryData<string> PlayScenes => ["traningPage", "playPage1", "playPage2", "playPage3", "playPage4"];

    private readonly record struct Top(string Name, Vector2 Centre, Vector2 HalfX, Vector2 HalfZ, float Height);

    [Theory]
    [MemberData(nameof(PlayScenes))]
    public void Overlapping_tops_of_platforms_and_steps_never_lie_level(string scene)
    {
        using var play = PlayFixture.Start(LevelSettings.ForScene(scene)?.Mode ?? 0, scene);
        var tops = TopsOf(play.Object("Platforms"));
        Assert.True(tops.Count > 20, $"{tops.Count} platform and step looks found");

        var level = new List<string>();
        for (int i = 0; i < tops.Count; i++)
        {
            for (int j = i + 1; j < tops.Count; j++)
            {
                var a = tops[i];
                var b = tops[j];
                if (MathF.Abs(a.Height - b.Height) < Apart && Overlap(a, b))
                    level.Add($"{a.Name} and {b.Name} at {a.Height:F3}");
            }
        }
        Assert.True(level.Count == 0, $"{level.Count} overlapping pairs of tops lie level, such as: {string.Join("; ", level.Take(5))}");
    }

    private static List<Top> TopsOf(GameObject platforms)
    {
        var renderers = new List<MeshRenderer>();
        platforms.GetComponentsInChildren(renderers);
        var tops = new List<Top>();
        foreach (var renderer in renderers)
        {
            // A piece's body lies under its top layer, of the same footprint, and never shows its own top.
            if (renderer.mesh != Mesh.Cube || renderer.gameObject.Name == "Body")
                continue;
            var m = renderer.transform.WorldMatrix;
            // The unit cube's x and z half-axes on the ground, and the height of its top face.
            var halfX = new Vector2(m.M11, m.M13) * 0.5f;
            var halfZ = new Vector2(m.M31, m.M33) * 0.5f;
            float top = m.M42 + new Vector3(m.M21, m.M22, m.M23).Length() * 0.5f;
            var owner = renderer.transform.Parent?.GameObject.Name ?? renderer.gameObject.Name;
            tops.Add(new Top($"{owner} at ({m.M41:F2}, {m.M43:F2})", new Vector2(m.M41, m.M43), halfX, halfZ, top));
        }
        return tops;
    }

    /// <summary>Whether two footprints overlap by more than a millimetre (no axis of either separates them).</summary>
    private static bool Overlap(in Top a, in Top b)
    {
        var d = b.Centre - a.Centre;
        float reach = a.HalfX.Length() + a.HalfZ.Length() + b.HalfX.Length() + b.HalfZ.Length();
        if (d.Length() > reach)
            return false;
        Span<Vector2> axes = [a.HalfX, a.HalfZ, b.HalfX, b.HalfZ];
        foreach (var axis in axes)
        {
            var n = Vector2.Normalize(axis);
            float ra = MathF.Abs(Vector2.Dot(a.HalfX, n)) + MathF.Abs(Vector2.Dot(a.HalfZ, n));
            float rb = MathF.Abs(Vector2.Dot(b.HalfX, n)) + MathF.Abs(Vector2.Dot(b.HalfZ, n));
            if (MathF.Abs(Vector2.Dot(d, n)) > ra + rb - 0.001f)
                return false;
        }
        return true;
    }
}

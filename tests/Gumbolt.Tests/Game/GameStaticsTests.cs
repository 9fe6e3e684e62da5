using System.Reflection;
using Gumbolt.Core;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>The one reset of the game's process-wide statics misses none of them.</summary>
public class GameStaticsTests
{
    [Fact]
    public void ResetAll_brings_every_mutable_static_of_the_game_back()
    {
        var fields = GameStaticFields().ToList();
        Assert.NotEmpty(fields);
        GameStatics.ResetAll();
        var start = fields.ToDictionary(f => f, f => f.GetValue(null));
        foreach (var field in fields)
            field.SetValue(null, Disturbed(field.FieldType, start[field]));
        GameStatics.ResetAll();
        var missed = fields.Where(f => !Equals(f.GetValue(null), start[f])).Select(f => $"{f.DeclaringType!.Name}.{f.Name}").ToList();
        Assert.True(missed.Count == 0, "not reset: " + string.Join(", ", missed));
    }

    [Fact]
    public void The_reset_values_are_the_process_start_values()
    {
        GameStatics.ResetAll();
        Assert.Equal(1, Player.myint);
        Assert.Equal(0, Player.counter);
        Assert.False(FullScreenTouch.isdown);
        Assert.Equal(0, Gumbolt.Frontend.ModeSelection.modestate);
    }

    /// <summary>Every static field of the game's own code that can change: not constants, not read-only, not the engine's.</summary>
    private static IEnumerable<FieldInfo> GameStaticFields() =>
        typeof(GameStatics).Assembly.GetTypes()
            .Where(t => t.Namespace != null && !t.Namespace.StartsWith("Gumbolt.Platform", StringComparison.Ordinal)
                && !t.Namespace.StartsWith("Gumbolt.Hosting", StringComparison.Ordinal)
                && !t.Namespace.StartsWith("Gumbolt.Scenes", StringComparison.Ordinal))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.Name.Contains('<', StringComparison.Ordinal));

    private static object? Disturbed(Type type, object? value) => value switch
    {
        bool b => !b,
        int i => i + 7,
        float f => f + 7.5f,
        string s => s + "x",
        null => null,
        _ => null,
    };
}

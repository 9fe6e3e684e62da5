using System.Reflection;
using System.Runtime.CompilerServices;
using Gumbolt.Core;
using Gumbolt.Hosting;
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
        {
            // Every static really is moved off its start value, whatever its type (a reference that starts out
            // null gets an object), so a reset left out of ResetAll always shows.
            var disturbed = Disturbed(field, start[field]);
            field.SetValue(null, disturbed);
            Assert.False(Equals(field.GetValue(null), start[field]), $"{Name(field)} could not be moved off its start value");
        }
        GameStatics.ResetAll();
        var missed = fields.Where(f => !Equals(f.GetValue(null), start[f])).Select(Name).ToList();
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

    /// <summary>
    /// Every static field of the game's own code that can change: not constants, not read-only, not the engine's,
    /// and none of the compiler's caches (of lambdas, say); the hidden field of a static property with a setter counts.
    /// The build's settings are no state of a run: a host sets them before the game starts, and a fresh game keeps them.
    /// </summary>
    private static IEnumerable<FieldInfo> GameStaticFields() =>
        typeof(GameStatics).Assembly.GetTypes()
            .Where(t => t.Namespace != null && !t.Namespace.StartsWith("Gumbolt.Platform", StringComparison.Ordinal)
                && !t.Namespace.StartsWith("Gumbolt.Hosting", StringComparison.Ordinal)
                && !t.Namespace.StartsWith("Gumbolt.Scenes", StringComparison.Ordinal)
                && !t.Name.Contains('<', StringComparison.Ordinal) && t != typeof(GameSettings))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly
                && (!f.Name.Contains('<', StringComparison.Ordinal) || f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)));

    private static string Name(FieldInfo field) => $"{field.DeclaringType!.Name}.{field.Name}";

    /// <summary>A value of the field's type other than the given one.</summary>
    private static object? Disturbed(FieldInfo field, object? value)
    {
        var type = field.FieldType;
        return value switch
        {
            bool b => !b,
            int i => i + 7,
            long l => l + 7,
            float f => f + 7.5f,
            double d => d + 7.5,
            string s => s + "x",
            Enum e => OtherMember(e),
            null when !type.IsValueType && !type.IsAbstract && !type.IsInterface => RuntimeHelpers.GetUninitializedObject(type),
            not null when !type.IsValueType => null,
            _ => throw new Xunit.Sdk.XunitException(
                $"{Name(field)} is a {type.Name}, which this test cannot move off its start value: teach Disturbed that type."),
        };
    }

    private static object OtherMember(Enum value)
    {
        foreach (var member in Enum.GetValues(value.GetType()))
            if (!Equals(member, value))
                return member;
        throw new Xunit.Sdk.XunitException($"{value.GetType().Name} has one member only, so it cannot change.");
    }
}

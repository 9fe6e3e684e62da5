using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Scenes;
using Gumbolt.Tools;

namespace Gumbolt.Tests.Game;

/// <summary>The tower plan of each level, by mode.</summary>
internal static class LevelPlans
{
    public static TowerPlan Of(int mode) => mode switch
    {
        1 => LevelOneLayout.Plan(),
        2 => PlayPage2.Plan(),
        3 => PlayPage3.Plan(),
        _ => PlayPage4.Plan(),
    };
}

/// <summary>How far along the route the hero has come, in degrees, counted on from where it was first seen.</summary>
internal sealed class RouteProgress
{
    private readonly Transform _hero;
    private float _angle;

    public RouteProgress(Transform hero)
    {
        _hero = hero;
        _angle = RouteMap.AngleOf(hero.Position);
        Value = _angle > 180f ? _angle - 360f : _angle;
    }

    public float Value { get; private set; }

    /// <summary>Reads the hero's place again and returns the progress.</summary>
    public float Next()
    {
        float angle = RouteMap.AngleOf(_hero.Position);
        float turn = (angle - _angle) % 360f;
        turn = turn > 180f ? turn - 360f : turn < -180f ? turn + 360f : turn;
        _angle = angle;
        Value += turn;
        return Value;
    }
}

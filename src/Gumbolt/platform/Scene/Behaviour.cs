using System.Collections;

namespace Gumbolt.Platform;

/// <summary>
/// A game behaviour. It opts into the engine's moments by implementing the interfaces in this folder
/// (<see cref="IStart"/>, <see cref="IUpdate"/>, <see cref="IFixedUpdate"/> ...). Its timed routines belong to it.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Started { get; set; }

    /// <summary>Runs the routine's first step now, then resumes it at each wait it yields.</summary>
    public Routine StartCoroutine(IEnumerator steps) => Engine.Routines.Start(this, steps);

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllCoroutines() => Engine.Routines.StopOwnedBy(this);

    public GameTime Time => Engine.Time;
    public Random Random => Engine.Random;
    public PointerInput Input => Engine.Input;
    public PreferencesStore PlayerPrefs => Engine.Prefs;
    public DevLog Log => Engine.Log;
    public SceneManager SceneManager => Engine.Scenes;
    public TweenRunner Tweens => Engine.Tweens;

    /// <summary>Finds an object of the active scene by its exact name, or null.</summary>
    public GameObject? Find(string objectName) => Engine.Scenes.Active.Find(objectName);
}

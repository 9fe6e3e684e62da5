/*
 * Walks every object of a booted scene and collects a line of text for each sprite, texture, sound
 * or animation state whose name the catalogue does not know. Each scene is walked twice, as built
 * and after a second of frames, and an empty list passes. Walk recurses through the tree and hands
 * each component to Check, which looks at engine components by type and at the game's own
 * behaviours by reflection over their fields. One test plants known faults to prove that the walk
 * can fail. The others check the catalogue's keys, the states played on the level's animators and
 * the sprites on the home page's switches.
 */
using System.Reflection;
using Gumbolt.Content;
using Gumbolt.Core;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Scenes.Checks;
using Gumbolt.Tests.Frontend;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>
/// Every scene the game builds (and the window's gallery) names the look of each sprite, texture, sound and
/// animation state from the catalogue of looks: nothing is left to a default or to words in a name.
/// </summary>
public sealed class SceneLooksTests
{
    /// <summary>
    /// The names come from the registry the game itself builds, so a scene added there gets a test
    /// case without a change here.
    /// </summary>
    public static TheoryData<string> GameScenes()
    {
        var scenes = GumboltGame.BuildScenes();
        var names = new TheoryData<string>();
        for (int i = 0; i < scenes.Count; i++)
            names.Add(scenes.ByIndex(i)!.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(GameScenes))]
    public void Every_look_in_a_game_scene_is_named_from_the_catalogue(string scene)
    {
        // The mode is null for a scene that has no level settings, and such a scene is started
        // without one.
        var engine = GumboltGame.NewGame(GumboltGame.BuildScenes(), Services(), LevelSettings.ForScene(scene)?.Mode);

        AssertEveryLookNamed(engine, scene);
    }

    [Fact]
    public void Every_look_in_the_windows_gallery_is_named_from_the_catalogue()
    {
        var scenes = new SceneRegistry().Add(0, GalleryScene.Build, GalleryScene.Name);
        var engine = new Engine(scenes, Services());

        AssertEveryLookNamed(engine, GalleryScene.Name);
    }

    [Fact]
    public void The_walk_finds_a_look_that_is_no_look_of_the_game()
    {
        // Plants one fault for each kind of look: a sprite, a renderer with no texture, a clip and
        // an animation state. The scene is only booted and no frame is run, so the walk sees just
        // what is built here.
        var scenes = new SceneRegistry().Add(0, scene =>
        {
            var ui = UIRoot.CreateLayer(scene).gameObject;
            scene.Create("Back", ui).AddComponent(new Sprite { spriteName = "settings_back" });
            scene.Create("Box").AddComponent(new MeshRenderer(Mesh.Cube));
            scene.Create("Noise").AddComponent(new AudioSource { clip = new AudioClip("replay") });
            scene.Create("Figure").AddComponent(new Animator(new AnimatorController("figure", "wave").State("wave")));
        }, "faulty");
        var engine = new Engine(scenes, Services());
        engine.Boot("faulty");

        var faults = Faults(engine.Scenes.Active);

        // The count is exact, so a fault reported twice, or one raised by the UI layer itself,
        // fails the test as surely as a missed one.
        Assert.True(faults.Count == 4, string.Join("\n", faults));
        Assert.Contains(faults, f => f.Contains("\"settings_back\"", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("no texture", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("\"replay\"", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("\"wave\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_look_has_a_key_of_its_own_that_leads_back_to_it()
    {
        // The lambda turns a failed lookup into null. Returning the out value alone would give the
        // enum's default, which could pass for a real look.
        AssertRoundTrip<SpriteLook>(Looks.Key, key => Looks.TryGet(key, out SpriteLook look) ? look : null);
        AssertRoundTrip<TextureLook>(Looks.Key, key => Looks.TryGet(key, out TextureLook look) ? look : null);
        AssertRoundTrip<SoundLook>(Looks.Key, key => Looks.TryGet(key, out SoundLook look) ? look : null);
        AssertRoundTrip<AnimationLook>(Looks.Key, key => Looks.TryGet(key, out AnimationLook look) ? look : null);
    }

    /// <summary>
    /// The states the behaviours play, each on the animator of the level that plays it (the hero, and the hero figure
    /// of each dialog), named as the behaviours name them: each is a state of that animator and of the catalogue.
    /// </summary>
    [Theory]
    [InlineData("Jumbi", "Idle")]
    [InlineData("Jumbi", "jump")]
    [InlineData("Jumbi", "flick")]
    [InlineData("Jumbi", "death")]
    [InlineData("jumbiBakeUIComplete", "lvlcomp")]
    [InlineData("jumbiBakeUIComplete", "Complete")]
    [InlineData("jumbiBakeUIFail", "lvlfail")]
    [InlineData("jumbiBakeUIFail", "Fail")]
    [InlineData("jumbiBakeUIPaused", "paused")]
    public void Every_state_the_behaviours_play_is_a_state_of_the_animator_they_play_it_on(string figure, string state)
    {
        using var game = PlayFixture.Start(mode: 1);
        // A few frames run first, so the level's start-up is behind it when the state is played.
        game.RunFor(0.1);
        var animator = game.Component<Animator>(figure);

        animator.Play(state);

        Assert.Equal(state, animator.State);
        // The match is on the words of the log line, so a change of wording there has to be
        // carried over here.
        Assert.DoesNotContain(game.Log.Lines, line => line.Contains("has no state", StringComparison.Ordinal));
        Assert.True(Looks.TryGet(state, out AnimationLook _), $"\"{state}\" is no animation look");
    }

    /// <summary>The home page's switches show the sprites their stored keys call for, and the catalogue knows them.</summary>
    [Theory]
    [InlineData(0, 0, "musicb", "soundonb")]
    [InlineData(1, 0, "musicoffb", "soundonb")]
    [InlineData(0, 1, "musicb", "soundoffb")]
    [InlineData(1, 1, "musicoffb", "soundoffb")]
    public void The_switches_show_the_sprites_their_stored_keys_name(int music, int sound, string musicSprite, string soundSprite)
    {
        // A stored 1 means off: music 1 with sound 0 must show "musicoffb" beside "soundonb". The
        // keys are handed over at the start because the switches take their sprites from them.
        var game = MenuFixture.Start(SceneNames.HomePage, ("music", music), ("sound", sound));
        game.Frame();

        foreach (var (name, sprite) in new[] { ("MusicSwitch", musicSprite), ("SoundSwitch", soundSprite) })
        {
            Assert.Equal(sprite, game.Component<Sprite>(name).spriteName);
            // The button holds a sprite name of its own beside the sprite component's, and the two
            // must agree.
            Assert.Equal(sprite, game.Component<Button>(name).normalSprite);
            Assert.True(Looks.TryGet(sprite, out SpriteLook _), $"\"{sprite}\" is no sprite look");
        }
    }

    private static void AssertEveryLookNamed(Engine engine, string scene)
    {
        engine.Boot(scene);
        // Walked before any frame, so a fault made by the scene's builder is told apart from one
        // that start-up brings in.
        var built = Faults(engine.Scenes.Active);
        Assert.True(built.Count == 0, $"\"{scene}\" as built:\n" + string.Join("\n", built));
        // Start-up hands out looks too (the hero's skin, candy wrappers, wall patterns).
        for (int i = 0; i < 60; i++)
            engine.Frame(1f / 60f);
        // Sixty frames of 1/60 s make one second. The tree is walked afresh, which takes in
        // objects and looks added since the first walk.
        var running = Faults(engine.Scenes.Active);
        Assert.True(running.Count == 0, $"\"{scene}\" after a second:\n" + string.Join("\n", running));
    }

    private static List<string> Faults(Scene scene)
    {
        // Faults are gathered rather than thrown, so one run lists everything wrong in the scene.
        var faults = new List<string>();
        foreach (var root in scene.Roots)
            Walk(root, faults);
        return faults;
    }

    /// <summary>Every object below, the inactive ones and templates too.</summary>
    private static void Walk(GameObject owner, List<string> faults)
    {
        foreach (var component in owner.Components)
            Check(owner, component, faults);
        for (int i = 0; i < owner.Transform.ChildCount; i++)
            Walk(owner.Child(i), faults);
    }

    private static void Check(GameObject owner, Component component, List<string> faults)
    {
        string at = PathOf(owner);
        switch (component)
        {
            // The guard is part of the case: a sprite with a known name matches nothing here and
            // adds no fault.
            case Sprite sprite when !Looks.TryGet(sprite.spriteName, out SpriteLook _):
                faults.Add($"{at}: sprite \"{sprite.spriteName}\" is no sprite look");
                break;
            // An empty name is allowed and means the button has no sprite of its own to check; a
            // sprite component gets no such allowance.
            case Button button when button.normalSprite.Length > 0 && !Looks.TryGet(button.normalSprite, out SpriteLook _):
                faults.Add($"{at}: button sprite \"{button.normalSprite}\" is no sprite look");
                break;
            case MeshRenderer renderer:
                // Materials are checked by index, so the message tells which one is at fault; a
                // renderer with an empty list passes.
                for (int i = 0; i < renderer.materials.Length; i++)
                    CheckTexture(renderer.materials[i].mainTexture, $"{at}: material {i}", faults, required: true);
                break;
            case AudioSource source:
                CheckClip(source.clip, $"{at}: audio source", faults);
                break;
            case ClickSound click:
                CheckClip(click.clip, $"{at}: click sound", faults);
                break;
            case Animator animator:
                if (animator.runtimeAnimatorController == null)
                    faults.Add($"{at}: animator has no controller, so no state to show");
                else
                    CheckController(animator.runtimeAnimatorController, $"{at}: animator", faults);
                break;
        }
        // The game's own behaviours; the engine's components were checked above.
        if (component is Behaviour && component.GetType().Namespace?.StartsWith("Gumbolt.Platform", StringComparison.Ordinal) != true)
            CheckFields(component, at, faults);
    }

    /// <summary>The looks a behaviour hands out later (skins, wrappers, controllers it swaps in) must be named too.</summary>
    private static void CheckFields(Component behaviour, string at, List<string> faults)
    {
        // Climbs from the behaviour's own class to just below Behaviour. Reflection does not
        // return a base class's private fields through a derived type, so each level is asked for
        // its own, and DeclaredOnly keeps inherited fields from being reported twice.
        for (var type = behaviour.GetType(); type != null && type != typeof(Behaviour); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
                | BindingFlags.DeclaredOnly))
            {
                string where = $"{at}: {type.Name}.{field.Name}";
                // Matches on the value held now, not the declared type. A null field matches no
                // case and passes, since a behaviour may fill it later. A look kept in another
                // kind of holder, such as a list, needs a case of its own.
                switch (field.GetValue(behaviour))
                {
                    case Texture texture:
                        CheckTexture(texture, where, faults, required: true);
                        break;
                    // Unlike a null field, a null element in the array is reported as a missing
                    // texture.
                    case Texture[] textures:
                        foreach (var texture in textures)
                            CheckTexture(texture, where, faults, required: true);
                        break;
                    case AudioClip clip:
                        CheckClip(clip, where, faults);
                        break;
                    case AnimatorController controller:
                        CheckController(controller, where, faults);
                        break;
                    case AnimatorController[] controllers:
                        foreach (var controller in controllers)
                            CheckController(controller, where, faults);
                        break;
                }
            }
        }
    }

    private static void CheckTexture(Texture? texture, string where, List<string> faults, bool required)
    {
        if (texture == null)
        {
            // Plain colour is no excuse for a missing texture: the catalogue has a plain look to
            // name instead.
            if (required)
                faults.Add($"{where} has no texture (name the plain look for colour alone)");
            return;
        }
        if (!Looks.TryGet(texture.Name, out TextureLook _))
            faults.Add($"{where}: texture \"{texture.Name}\" is no texture look");
    }

    private static void CheckClip(AudioClip? clip, string where, List<string> faults)
    {
        // A missing clip is a fault for a source or click sound even as built, so a clip cannot be
        // left for start-up to fill in.
        if (clip == null)
            faults.Add($"{where} has no clip");
        else if (!Looks.TryGet(clip.Name, out SoundLook _))
            faults.Add($"{where}: clip \"{clip.Name}\" is no sound of the game");
    }

    private static void CheckController(AnimatorController controller, string where, List<string> faults)
    {
        // Every state is checked, whether or not anything plays it. The controller must not be
        // null; for an animator, Check reports a missing one before coming here.
        foreach (string state in controller.StateNames)
            if (!Looks.TryGet(state, out AnimationLook _))
                faults.Add($"{where}: state \"{state}\" of \"{controller.Name}\" is no animation look");
    }

    private static string PathOf(GameObject owner)
    {
        // Built from the object upwards by putting each parent in front: "Icon" under "Panel"
        // under "Menu" gives "Menu/Panel/Icon".
        string path = owner.Name;
        for (var parent = owner.Transform.Parent; parent != null; parent = parent.Parent)
            path = parent.GameObject.Name + "/" + path;
        return path;
    }

    private static void AssertRoundTrip<T>(Func<T, string> key, Func<string, T?> find) where T : struct, Enum
    {
        // Ordinal comparison makes keys that differ only in case count as different.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var look in Enum.GetValues<T>())
        {
            // Add returns false for a key already seen, which catches two looks sharing one. Two
            // enum names with the same value would fail here too, as GetValues lists both.
            Assert.True(keys.Add(key(look)), $"{look} shares its key \"{key(look)}\"");
            Assert.Equal(look, find(key(look)));
        }
    }

    private static EngineServices Services()
    {
        var log = new DevLog();
        // Each call gets a preferences path of its own under a fresh GUID, so no test reads
        // settings another has stored, even when they run side by side.
        return new EngineServices
        {
            Log = log,
            Prefs = PreferencesStore.Open(Path.Combine(Path.GetTempPath(), "gumbolt-looks-" + Guid.NewGuid().ToString("N")), log),
        };
    }
}

using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// Builds the result and pause dialogs of a play scene on its UI layer, over the HUD and its dim layer, in this
/// drawing order: level complete, pause, level fail, and the fail dialog's offer on top.
/// </summary>
public static class PlayDialogsBuilder
{
    public sealed record Built(GameObject LevelComplete, GameObject Pause, GameObject LevelFail, GameObject Offer);

    public static Built Build(Scene scene)
    {
        var layer = scene.UI?.gameObject ?? throw new InvalidOperationException(
            "The dialogs go on the play scene's UI layer: build the HUD before the dialogs.");
        var complete = LevelCompleteDialogBuilder.Build(scene, layer);
        var pause = PauseDialogBuilder.Build(scene, layer);
        var fail = LevelFailDialogBuilder.Build(scene, layer);
        var offer = OfferDialogBuilder.Build(scene, layer);
        return new Built(complete.gameObject, pause.gameObject, fail.gameObject, offer.gameObject);
    }
}

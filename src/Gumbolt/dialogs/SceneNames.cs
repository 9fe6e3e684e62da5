namespace Gumbolt.Dialogs;

/// <summary>The scenes the dialogs leave for.</summary>
public static class SceneNames
{
    public const string HomePage = "HomePage";
    public const string ModePage = "ModePage";
}

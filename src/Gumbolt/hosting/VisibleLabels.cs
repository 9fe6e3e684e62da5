using Gumbolt.Platform;

namespace Gumbolt.Hosting;

/// <summary>The texts a player can read: labels that are active in the hierarchy and enabled, in hierarchy order.</summary>
public static class VisibleLabels
{
    /// <summary>Adds the texts of the scene's visible labels to the list, walking the roots depth first.</summary>
    public static void Collect(Scene scene, List<string> into)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            CollectBelow(roots[i], into);
    }

    private static void CollectBelow(GameObject node, List<string> into)
    {
        if (node.IsDestroyed || !node.ActiveInHierarchy)
            return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Label label && label.enabled)
                into.Add(label.text);
        }
        for (int i = 0; i < node.Transform.ChildCount; i++)
            CollectBelow(node.Transform.GetChild(i).GameObject, into);
    }
}

using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>Level 1: the spiral of platforms round the pole. (Being built.)</summary>
public static class PlayPage1
{
    public static void Build(Scene scene)
    {
        var pole = scene.Create("Pole");
        pole.Transform.LocalScale = new System.Numerics.Vector3(2f, 60f, 2f);
        pole.AddComponent(new MeshRenderer(Mesh.Cylinder, new Material(Color.FromHex(0xC8A2E8))));
    }
}

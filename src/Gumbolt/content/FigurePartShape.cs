using System.Numerics;

namespace Gumbolt.Content;

/// <summary>The geometry of one kind of figure part (the round piece, the limb, the beak), kept on the CPU
/// to be posed into a figure's mesh.</summary>
public sealed class FigurePartShape
{
    public FigurePartShape(MeshBuilder built)
    {
        Positions = [.. built.Positions];
        Normals = [.. built.Normals];
        TexCoords = [.. built.TexCoords];
        Indices = [.. built.Indices];
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] TexCoords { get; }

    public ushort[] Indices { get; }
}

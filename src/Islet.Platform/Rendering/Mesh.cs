using System.Numerics;
using Islet.Platform.Core;

namespace Islet.Platform.Rendering;

/// <summary>
/// Triangles with a position, a normal and a colour per vertex. Front faces wind clockwise seen from outside
/// (x right, y up, z forward). <see cref="Id"/> and <see cref="Version"/> let a renderer upload a mesh once and
/// again only after <see cref="MarkModified"/>.
/// </summary>
public sealed class Mesh
{
    private static int lastId;

    /// <summary>
    /// A mesh over the given arrays, kept as they are (not copied). Throws when a normal or colour is missing
    /// for a position, when the indices are not whole triangles, or when an index is outside the vertices.
    /// </summary>
    public Mesh(Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices, string name = "Mesh")
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException("A mesh needs one normal and one colour per position.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("A mesh's indices come in threes, one triple per triangle.");
        }

        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)positions.Length)
            {
                throw new ArgumentException("Index " + indices[i] + " at " + i + " is outside the " + positions.Length + " vertices.");
            }
        }

        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Name = name;
        Id = Interlocked.Increment(ref lastId);
        RecalculateBounds();
    }

    /// <summary>Unique for the life of the process, so GPU caches can key on it.</summary>
    public int Id { get; }

    /// <summary>Grows with every <see cref="MarkModified"/>; a renderer re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>What the mesh is called in logs and tools.</summary>
    public string Name { get; }

    /// <summary>Vertex positions in local space; edit in place, then call <see cref="MarkModified"/>.</summary>
    public Vector3[] Positions { get; }

    /// <summary>One unit normal per vertex.</summary>
    public Vector3[] Normals { get; }

    /// <summary>One colour per vertex, multiplied by the material's tint.</summary>
    public Color[] Colors { get; }

    /// <summary>Vertex indices, three per triangle, clockwise seen from the front.</summary>
    public int[] Indices { get; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Positions.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Local-space box around every vertex.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>
    /// A lighter version drawn where the parts it leaves out would be only a few pixels across (it may be empty:
    /// nothing is drawn there); null when this mesh is drawn at every distance. Shadows always use this mesh.
    /// </summary>
    public Mesh? FarDetail { get; private set; }

    /// <summary>The smallest part <see cref="FarDetail"/> keeps, in this mesh's units: what decides how far away it may stand in.</summary>
    public float FarDetailPart { get; private set; }

    /// <summary>Gives this mesh a far-detail version that keeps parts of at least <paramref name="smallestPart"/>.</summary>
    public void SetFarDetail(Mesh farDetail, float smallestPart)
    {
        ArgumentNullException.ThrowIfNull(farDetail);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(smallestPart);
        FarDetail = farDetail;
        FarDetailPart = smallestPart;
    }

    /// <summary>Call after editing the arrays in place: refreshes the bounds and asks renderers to upload again.</summary>
    public void MarkModified()
    {
        RecalculateBounds();
        Version++;
    }

    /// <summary>Name and size, for log lines.</summary>
    public override string ToString() => Name + " (" + VertexCount + " vertices, " + TriangleCount + " triangles)";

    private void RecalculateBounds()
    {
        if (Positions.Length == 0)
        {
            Bounds = default;
            return;
        }

        Vector3 min = Positions[0];
        Vector3 max = Positions[0];
        for (int i = 1; i < Positions.Length; i++)
        {
            min = Vector3.Min(min, Positions[i]);
            max = Vector3.Max(max, Positions[i]);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }
}

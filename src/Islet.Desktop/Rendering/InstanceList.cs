using System.Numerics;

namespace Islet.Desktop.Rendering;

/// <summary>GPU-ready (transposed) model matrices for one instanced call, kept from frame to frame so filling it allocates nothing.</summary>
internal sealed class InstanceList
{
    private Matrix4x4[] items = new Matrix4x4[16];

    public int Count { get; private set; }

    public Matrix4x4[] Items => items;

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 transposed)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = transposed;
    }
}

using Islet.Game.Framework;
using Islet.Platform.Scene;

namespace Islet.Game.UI;

/// <summary>
/// One style of neighbour label: the largest bonus it is used for and the label template that shows it. Its pool is
/// made on first use, with three copies and no parent; the drawer moves a label under its own parent when it takes one.
/// </summary>
public sealed class PointsUIType
{
    private const int PoolStartCount = 3;

    /// <summary>The largest bonus this style is used for.</summary>
    public int maxCount;

    /// <summary>The label template of this style.</summary>
    public Template<PointsUI> pointsUI;

    private ObjectPool<PointsUI>? pointsUIPool;

    public PointsUIType(int maxCount, Template<PointsUI> pointsUI)
    {
        ArgumentNullException.ThrowIfNull(pointsUI);
        this.maxCount = maxCount;
        this.pointsUI = pointsUI;
    }

    /// <summary>The style's pool, or none before the first label was asked for.</summary>
    public ObjectPool<PointsUI>? Pool => pointsUIPool;

    /// <summary>An active label of this style, from the pool (made now if this is the first request).</summary>
    public PointsUI GetPointsUI()
    {
        pointsUIPool ??= new ObjectPool<PointsUI>(pointsUI, PoolStartCount);
        return pointsUIPool.GetObject();
    }
}

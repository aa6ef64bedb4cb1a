using Islet.Platform.Scene;

namespace Islet.Game.Buildings;

/// <summary>
/// The scoring identity of a building or landscape object: its kind, the points a building of this kind earns by
/// itself, and its bonus table. The data is set once when the template is built and only read afterwards.
/// </summary>
public class PointObject : Behaviour
{
    private PointObjectType pointObjectType;
    private PointDependence[] pointDependencies = [];
    private int defaultPoints;

    public PointObjectType GetPointObjectType() => pointObjectType;

    public int GetDefauldPoints() => defaultPoints;

    /// <summary>
    /// The pair bonus of this object for <paramref name="pointObject"/>: the first row of this object's table for
    /// the other's kind, or 0 when no row names it. Only this table is read, so the lookup is directional.
    /// </summary>
    public int GetPoints(PointObject pointObject)
    {
        ArgumentNullException.ThrowIfNull(pointObject);
        PointObjectType other = pointObject.pointObjectType;
        PointDependence[] rows = pointDependencies;
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i].pointObjectType == other)
            {
                return rows[i].pointCount;
            }
        }

        return 0;
    }

    /// <summary>
    /// Sets the template data; for content builders only. The table is kept, not copied, so every object of a kind
    /// can share one; nothing writes to it afterwards.
    /// </summary>
    internal void Configure(PointObjectType type, int points, PointDependence[] dependencies)
    {
        ArgumentNullException.ThrowIfNull(dependencies);
        pointObjectType = type;
        defaultPoints = points;
        pointDependencies = dependencies;
    }
}

namespace Islet.Game.Buildings;

/// <summary>One row of a bonus table: what pairing with an object of <see cref="pointObjectType"/> is worth.</summary>
[Serializable]
public sealed class PointDependence
{
    /// <summary>The kind of the other object of the pairing.</summary>
    public PointObjectType pointObjectType;

    /// <summary>Points for the pairing; zero and negative values count like any other.</summary>
    public int pointCount;

    public PointDependence()
    {
    }

    public PointDependence(PointObjectType pointObjectType, int pointCount)
    {
        this.pointObjectType = pointObjectType;
        this.pointCount = pointCount;
    }

    public override string ToString() => pointObjectType + ":" + pointCount;
}

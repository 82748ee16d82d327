/*
 * Picks random geometry for a band inside a four-cornered zone, without keeping any state.
 * CountCoordinate draws one peg in each half of the zone, and SerchCoordinateForBallLaunch takes
 * two such ends and draws a pull point in a triangle built on them, with InTriangle and Edge as
 * its test. Both loops are bounded, so an unlucky run of draws still ends in a result.
 */
using System.Numerics;
using SlingDuel.Host.Services;

namespace SlingDuel.Game.Slingshots;

/// <summary>Geometry of a build zone: containment, the enemy's peg positions and its pull point.</summary>
public static class BuildingZoneController
{
    /// <summary>Draws of x2 before the separation window is given up.</summary>
    public const int SeparationDraws = 10;

    /// <summary>Draws of the pull point before the triangle's centroid is taken instead.</summary>
    public const int LaunchPointDraws = 1000;

    public static (Vector3 Start, Vector3 End) CountCoordinate(IRandom random, Vector3 TopLeftAngle, Vector3 TopRightAngle, Vector3 BottomLeftAngle, Vector3 BottomRightAngle)
    {
        float z1 = random.Range(TopLeftAngle.Z, BottomLeftAngle.Z);
        float mid = (TopLeftAngle.X + TopRightAngle.X) * 0.5f;
        float w = MathF.Abs(TopRightAngle.X - TopLeftAngle.X);
        float x1 = random.Range(TopLeftAngle.X, mid);
        float z2 = random.Range(TopRightAngle.Z, BottomRightAngle.Z);
        float x2 = 0f;
        for (int draw = 1; draw <= SeparationDraws; draw++)
        {
            x2 = random.Range(mid, TopRightAngle.X);
            float gap = MathF.Abs(x2 - x1);
            // The pegs should stand 0.3 to 0.47 of the width apart. For a zone from X 0 to 10 with
            // x1 = 3, an x2 from 6 to 7.7 passes; with x1 = 0.2 no x2 in the right half can, and
            // the tenth draw is taken as it is.
            if (draw == SeparationDraws || (gap >= 0.3f * w && gap <= 0.47f * w))
            {
                break;
            }
        }

        return (new Vector3(x1, TopLeftAngle.Y, z1), new Vector3(x2, TopRightAngle.Y, z2));
    }

    /// <summary>
    /// Expects a zone aligned to the axes with the top at the larger Z; points on the border count
    /// as outside, and height is ignored.
    /// </summary>
    public static bool CheckCoordinatePositionInZone(Vector3 TopLeftAngle, Vector3 TopRightAngle, Vector3 BottomLeftAngle, Vector3 CheckCoordinate) =>
        TopLeftAngle.X < CheckCoordinate.X && CheckCoordinate.X < TopRightAngle.X
        && BottomLeftAngle.Z < CheckCoordinate.Z && CheckCoordinate.Z < TopLeftAngle.Z;

    public static Vector3 SerchCoordinateForBallLaunch(IRandom random, Vector3 start, Vector3 end)
    {
        float length = Vector3.Distance(start, end);
        Vector3 middle = (start + end) * 0.5f;
        // For ends (0, 0, 4) and (4, 0, 4) the apex is (2, 0, 6), so the draws cover X 0 to 4 and
        // Z 3.6 to 6 and those outside the triangle are repeated.
        var apex = new Vector3(middle.X + (start.Z - end.Z), middle.Y, middle.Z + (length * 0.5f));
        for (int draw = 0; draw < LaunchPointDraws; draw++)
        {
            float rx = random.Range(start.X, end.X);
            float rz = random.Range(0.9f * start.Z, apex.Z);
            if (InTriangle(start, end, apex, rx, rz))
            {
                return new Vector3(rx, start.Y, rz);
            }
        }

        // A short band at negative z meets the sampling rectangle only at the apex; the centroid always lies inside.
        Vector3 centroid = (start + end + apex) / 3f;
        return new Vector3(centroid.X, start.Y, centroid.Z);
    }

    private static bool InTriangle(Vector3 a, Vector3 b, Vector3 c, float rx, float rz)
    {
        float e1 = Edge(a, b, rx, rz);
        float e2 = Edge(c, a, rx, rz);
        float e3 = Edge(b, c, rx, rz);
        // Accepting both signs makes the test independent of the order of the corners; a zero, on
        // an edge, counts as inside.
        return (e1 <= 0f && e2 <= 0f && e3 <= 0f) || (e1 >= 0f && e2 >= 0f && e3 >= 0f);
    }

    /// <summary>
    /// The sign tells the side of the line p to q: from (0, 4) to (4, 4) in X and Z, the point (2,
    /// 5) gives -4 and (2, 3.8) gives 0.8.
    /// </summary>
    private static float Edge(Vector3 p, Vector3 q, float rx, float rz) =>
        ((p.Z - q.Z) * (q.X - rx)) - ((p.X - q.X) * (q.Z - rz));
}

/*
 * Turns one contact arbiter into two collision reports, one seen from each collider of the pair.
 * Describe gathers up to four contact points through Add, then Facing gives each side its own
 * array with normals turned its way. Both results are stored on the pair, replacing what it held.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Tovanderlin.Engine;

/// <summary>Reads a solid contact's points and the bodies' relative velocity out of the library's contact.</summary>
internal static class SolidReports
{
    public static void Describe(ContactPair pair, Arbiter arbiter)
    {
        var data = arbiter.Handle.Data;
        var body1 = arbiter.Body1.Position.ToNumerics();
        var body2 = arbiter.Body2.Position.ToNumerics();
        var points = new List<(Vector3 Point, Vector3 Normal, float Separation)>();
        Add(points, data.UsageMask, data.Contact0, ContactData.MaskContact0, body1, body2);
        Add(points, data.UsageMask, data.Contact1, ContactData.MaskContact1, body1, body2);
        Add(points, data.UsageMask, data.Contact2, ContactData.MaskContact2, body1, body2);
        Add(points, data.UsageMask, data.Contact3, ContactData.MaskContact3, body1, body2);

        var velocityA = VelocityOf(pair.A);
        var velocityB = VelocityOf(pair.B);
        var centreA = pair.A.Geometry.Center;
        var centreB = pair.B.Geometry.Center;
        pair.CollisionForA = new Collision(pair.B.Collider, velocityA - velocityB, Facing(points, centreA - centreB));
        pair.CollisionForB = new Collision(pair.A.Collider, velocityB - velocityA, Facing(points, centreB - centreA));
    }

    private static void Add(List<(Vector3 Point, Vector3 Normal, float Separation)> points, uint used, in ContactData.Contact contact, uint mask, Vector3 body1, Vector3 body2)
    {
        // A slot whose mask bit is clear is not in use, so its contents must not be read as a
        // contact.
        if ((used & mask) == 0)
        {
            return;
        }

        var p1 = body1 + contact.RelativePosition1.ToNumerics();
        var p2 = body2 + contact.RelativePosition2.ToNumerics();
        var normal = contact.Normal.ToNumerics();
        // The point is midway between the two surface points. With normal (0, 1, 0) and p1 0.02
        // above p2, the separation is -0.02: negative means overlap.
        points.Add(((p1 + p2) * 0.5f, normal, -Vector3.Dot(p1 - p2, normal)));
    }

    private static ContactPoint[] Facing(List<(Vector3 Point, Vector3 Normal, float Separation)> points, Vector3 towards)
    {
        var result = new ContactPoint[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var (p, n, s) = points[i];
            // A normal pointing away from the receiving side is flipped; one exactly perpendicular
            // stays as it is.
            result[i] = new ContactPoint(p, Vector3.Dot(n, towards) < 0 ? -n : n, s);
        }

        return result;
    }

    /// <summary>
    /// Linear velocity only, without spin; a collider with no rigidbody or no simulated body counts
    /// as still.
    /// </summary>
    private static Vector3 VelocityOf(ColliderEntry entry) => entry.Rigidbody?.Body?.Velocity.ToNumerics() ?? Vector3.Zero;
}

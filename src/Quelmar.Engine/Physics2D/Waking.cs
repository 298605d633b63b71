using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Quelmar.Engine.Physics2D;

/// <summary>
/// Wakes sleeping bodies that a change reaches. Aether wakes bodies for forces, velocities, joints it removes and new
/// solid contacts, but not for a removed fixture or body, a body type change (the contacts go without a word), a new
/// trigger, or a static shape that moved: without these a resting pile would hang in the air or go unseen.
/// </summary>
internal static class Waking
{
    private static readonly QueryReportFixtureDelegate WakeFound = WakeBodyOf;

    /// <summary>Wakes the bodies touching <paramref name="body"/>.</summary>
    public static void WakeTouching(Body body)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            if (edge.Contact.IsTouching)
            {
                Wake(edge.Other);
            }
        }
    }

    /// <summary>Wakes the bodies touching <paramref name="fixture"/>.</summary>
    public static void WakeTouching(Fixture fixture)
    {
        for (var edge = fixture.Body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (contact.IsTouching && (contact.FixtureA == fixture || contact.FixtureB == fixture))
            {
                Wake(edge.Other);
            }
        }
    }

    /// <summary>Wakes the bodies whose shapes may overlap <paramref name="fixture"/>, so its contacts are looked at next step.</summary>
    public static void WakeOverlapping(World world, Fixture fixture)
    {
        if (fixture.ProxyCount == 0)
        {
            return;
        }
        fixture.GetAABB(out var box, 0);
        world.QueryAABB(WakeFound, ref box);
    }

    public static void Wake(Body body)
    {
        if (body.BodyType != BodyType.Static && !body.Awake)
        {
            body.Awake = true;
        }
    }

    private static bool WakeBodyOf(Fixture found)
    {
        Wake(found.Body);
        return true;
    }
}

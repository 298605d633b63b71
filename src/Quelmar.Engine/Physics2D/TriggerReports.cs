using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Physics2D;

/// <summary>
/// Turns Aether's contact begin and end events that involve a trigger into enter and exit reports, and hands them to
/// the game when asked, never during the step. A pair is known by its colliders, so a trigger whose fixture is rebuilt
/// (disabled and enabled, made solid and a trigger again) ends its pairs and begins them anew. Reports are handed
/// over ordered by the pair's collider ids, and for one pair in the order they happened.
/// </summary>
internal sealed class TriggerReports
{
    // A comparison rather than a comparer: sorting through an IComparer makes a delegate of it on every call.
    private static readonly Comparison<TriggerReport> ReportOrder = Compare;

    private readonly Logger logger;
    private readonly HashSet<long> overlapping = new();
    private List<TriggerReport> pending = new();
    private List<TriggerReport> delivering = new();
    private readonly List<Component> receivers = new();
    private int sequence;

    public TriggerReports(Logger logger) => this.logger = logger;

    public int PendingCount => pending.Count;

    /// <summary>Collider pairs that began to overlap and have not ended.</summary>
    public int OverlapCount => overlapping.Count;

    public bool OnBeginContact(Contact contact)
    {
        var a = contact.FixtureA;
        var b = contact.FixtureB;
        if ((a.IsSensor || b.IsSensor) && a.Tag is Collider2D colliderA && b.Tag is Collider2D colliderB
            && overlapping.Add(PairKey(colliderA, colliderB)))
        {
            Add(TriggerReportKind.Enter, colliderA, colliderB);
        }
        return true;
    }

    public void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D colliderA && contact.FixtureB.Tag is Collider2D colliderB
            && overlapping.Remove(PairKey(colliderA, colliderB)))
        {
            Add(TriggerReportKind.Exit, colliderA, colliderB);
        }
    }

    /// <summary>
    /// Reports each collider touching <paramref name="trigger"/> as entering, unless this step's contacts already did.
    /// A sleeping body's contact keeps the state of its last update, which still holds, since it has not moved since.
    /// </summary>
    public void ReportOverlapsAgain(Fixture trigger)
    {
        if (trigger.Tag is not Collider2D self)
        {
            return;
        }
        for (var edge = trigger.Body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            var other = contact.FixtureA == trigger ? contact.FixtureB : contact.FixtureB == trigger ? contact.FixtureA : null;
            if (contact.IsTouching && other?.Tag is Collider2D collider && !IsEnterPending(self, collider))
            {
                Add(TriggerReportKind.Enter, self, collider);
            }
        }
    }

    /// <summary>Calls the handlers for everything reported since the last delivery; reports made by handlers wait for the next one.</summary>
    public void Deliver()
    {
        if (pending.Count == 0)
        {
            return;
        }
        (pending, delivering) = (delivering, pending);
        sequence = 0;
        delivering.Sort(ReportOrder);
        foreach (var report in delivering)
        {
            DeliverSide(report, report.First, report.FirstBody, report.Second);
            DeliverSide(report, report.Second, report.SecondBody, report.First);
        }
        delivering.Clear();
    }

    private bool IsEnterPending(Collider2D a, Collider2D b)
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var report = pending[i];
            if (report.Kind == TriggerReportKind.Enter && (report.First == a && report.Second == b || report.First == b && report.Second == a))
            {
                return true;
            }
        }
        return false;
    }

    private void Add(TriggerReportKind kind, Collider2D a, Collider2D b)
    {
        var (first, second) = a.Id < b.Id ? (a, b) : (b, a);
        pending.Add(new TriggerReport(kind, first, first.AttachedRigidbody, second, second.AttachedRigidbody, sequence++));
    }

    private void DeliverSide(in TriggerReport report, Collider2D receiver, Rigidbody2D? body, Collider2D other)
    {
        DeliverTo(report.Kind, receiver.GameObject, other);
        if (body is not null && body.GameObject != receiver.GameObject)
        {
            DeliverTo(report.Kind, body.GameObject, other);
        }
    }

    private void DeliverTo(TriggerReportKind kind, SceneObject target, Collider2D other)
    {
        if (!target.ActiveInHierarchy)
        {
            return;
        }
        receivers.Clear();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsDestroyed && (kind == TriggerReportKind.Enter ? component is ITriggerEnter2DHandler : component is ITriggerExit2DHandler))
            {
                receivers.Add(component);
            }
        }
        foreach (var receiver in receivers)
        {
            try
            {
                if (kind == TriggerReportKind.Enter)
                {
                    ((ITriggerEnter2DHandler)receiver).OnTriggerEnter2D(other);
                }
                else
                {
                    ((ITriggerExit2DHandler)receiver).OnTriggerExit2D(other);
                }
            }
            catch (Exception exception)
            {
                logger.Exception(exception);
            }
        }
    }

    private static long PairKey(Collider2D a, Collider2D b)
    {
        var (low, high) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)low << 32) | (uint)high;
    }

    private static int Compare(TriggerReport x, TriggerReport y)
    {
        var byFirst = x.First.Id.CompareTo(y.First.Id);
        if (byFirst != 0)
        {
            return byFirst;
        }
        var bySecond = x.Second.Id.CompareTo(y.Second.Id);
        return bySecond != 0 ? bySecond : x.Sequence.CompareTo(y.Sequence);
    }
}

internal enum TriggerReportKind
{
    Enter,
    Exit,
}

/// <summary>One pair's enter or exit; the bodies are those the colliders had when it happened.</summary>
internal readonly record struct TriggerReport(
    TriggerReportKind Kind,
    Collider2D First,
    Rigidbody2D? FirstBody,
    Collider2D Second,
    Rigidbody2D? SecondBody,
    int Sequence);

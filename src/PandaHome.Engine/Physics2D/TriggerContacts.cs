using nkast.Aether.Physics2D.Controllers;
using nkast.Aether.Physics2D.Dynamics;

namespace PandaHome.Engine;

/// <summary>
/// The touches of trigger zones, kept here instead of as the solver's sensor contacts: its sensor test copies
/// both shapes' vertices into new arrays for every pair, every step. The pairs and their timing stay the
/// solver's: the contact filter hears of each pair whose fattened boxes begin to overlap (and turns down those
/// with a trigger), a pair lasts while those boxes overlap, and it is tested as a controller, which the world
/// runs at the moment it would test its own contacts, with the same skins.
/// </summary>
internal sealed class TriggerContacts : Controller
{
    private readonly List<Pair> _pairs = new();
    private readonly Action<Fixture, Fixture, bool> _touch;

    /// <param name="touch">Told of each touch that begins (true) or ends (false).</param>
    public TriggerContacts(Action<Fixture, Fixture, bool> touch)
    {
        _touch = touch;
    }

    public int Count => _pairs.Count;

    /// <summary>A new pair from the broad phase with a trigger in it; one already kept is ignored.</summary>
    public void Offer(Fixture a, Fixture b)
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if ((p.A == a && p.B == b) || (p.A == b && p.B == a))
            {
                return;
            }
        }
        _pairs.Add(new Pair(a, b, false));
    }

    public bool HasPairs(Fixture fixture)
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            if (_pairs[i].A == fixture || _pairs[i].B == fixture)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Ends the pairs of a fixture leaving its body, or of every fixture of a body switched off or changing type.</summary>
    public void EndAll(Fixture? fixture, Body? body)
    {
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            var p = _pairs[i];
            bool involved = fixture is not null
                ? p.A == fixture || p.B == fixture
                : body is not null && (p.A.Body == body || p.B.Body == body);
            if (involved)
            {
                End(i);
            }
        }
    }

    public override void Update(float dt)
    {
        var broadPhase = World.ContactManager.BroadPhase;
        // Newest first, as the solver walks its contacts.
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            var p = _pairs[i];
            var bodyA = p.A.Body;
            var bodyB = p.B.Body;
            if (bodyA is null || bodyB is null || !bodyA.Enabled || !bodyB.Enabled || p.A.ProxyCount == 0 || p.B.ProxyCount == 0)
            {
                End(i);
                continue;
            }
            if (!(bodyA.Awake && bodyA.BodyType != BodyType.Static) && !(bodyB.Awake && bodyB.BodyType != BodyType.Static))
            {
                continue;
            }
            if (!broadPhase.TestOverlap(p.A.Proxies[0].ProxyId, p.B.Proxies[0].ProxyId))
            {
                End(i);
                continue;
            }
            bodyA.GetTransform(out var xfA);
            bodyB.GetTransform(out var xfB);
            bool touching = ShapeDistance.Overlap(p.A.Shape, ref xfA, p.B.Shape, ref xfB);
            if (touching != p.Touching)
            {
                _pairs[i] = p with { Touching = touching };
                _touch(p.A, p.B, touching);
            }
        }
    }

    private void End(int index)
    {
        var p = _pairs[index];
        _pairs.RemoveAt(index);
        if (p.Touching)
        {
            _touch(p.A, p.B, false);
        }
    }

    private readonly record struct Pair(Fixture A, Fixture B, bool Touching);
}

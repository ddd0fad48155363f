using System.Globalization;
using PandaHome.Engine;

namespace PandaHome.Game.UI.Components;

/// <summary>
/// Switches an effect of one or more particle systems on and off. Switched off, the systems stop at once
/// but the object stays until the pieces already out have lived their time, then it is hidden.
/// </summary>
public sealed class ParticleSystemHelper : Component
{
    internal IParticleSystem[] _particleSystem = Array.Empty<IParticleSystem>();
    private float _hideAt = -1f;

    /// <summary>Whether any of the systems is emitting.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var system in _particleSystem)
            {
                if (system.IsPlaying)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Whether a switch-off waits to hide the object.</summary>
    public bool IsHidePending => _hideAt >= 0f;

    /// <summary>Switches the effect on or off; <paramref name="immediate"/> is accepted for callers and not used.</summary>
    public void SetParticleSystem(bool state, bool immediate)
    {
        _ = immediate;
        // A hide still waiting from the last switch-off would take the new pieces away early.
        _hideAt = -1f;
        if (state)
        {
            GameObject.SetActive(true);
            foreach (var system in _particleSystem)
            {
                system.Play();
            }
            return;
        }
        if (GameObject.ActiveInHierarchy && _particleSystem.Length > 0)
        {
            float lifetime = _particleSystem[0].MaxStartLifetime;
            Log.Info("ParticleSystemHelper :: " + Name + " hides after its pieces' lifetime of " + lifetime.ToString("0.##", CultureInfo.InvariantCulture) + " s");
            _hideAt = Time.GameTime + lifetime * _particleSystem.Length;
        }
        foreach (var system in _particleSystem)
        {
            system.Stop();
        }
    }

    protected override void Update()
    {
        if (_hideAt >= 0f && Time.GameTime >= _hideAt)
        {
            _hideAt = -1f;
            GameObject.SetActive(false);
        }
    }

    // A hide cannot run while the object is away; it is not carried over to its next showing.
    protected override void OnDisable() => _hideAt = -1f;
}

using PandaHome.Engine;

namespace PandaHome.Game.UI;

/// <summary>
/// Base of every full-screen canvas and popup: enabling, disabling and the move-in / move-out animation
/// driven by the bool "MoveIn", whose end events call <see cref="MoveInComplete"/> and <see cref="MoveOutComplete"/>.
/// </summary>
public abstract class BaseCanvasController : Component
{
    public const string MOVE_IN = "MoveIn";

    protected Canvas? _canvas;
    protected Animator? _animator;
    private bool _initialised;

    public Animator? Animator => _animator;

    public Canvas? Canvas => _canvas;

    public virtual void Init()
    {
        _canvas = GetComponent<Canvas>();
        _animator = GetComponent<Animator>();
        if (_animator is not null && !_initialised)
        {
            _animator.EventFired.Subscribe(this, OnAnimationEvent);
        }
        _initialised = true;
    }

    public virtual void EnableCanvas()
    {
        EnsureInit();
        GameObject.SetActive(true);
        if (_canvas is not null)
        {
            _canvas.Enabled = true;
        }
        if (_animator is not null)
        {
            _animator.Enabled = true;
        }
    }

    public virtual void DisableCanvas()
    {
        EnsureInit();
        GameObject.SetActive(false);
        if (_canvas is not null)
        {
            _canvas.Enabled = false;
        }
        if (_animator is not null)
        {
            _animator.Enabled = false;
        }
    }

    public virtual void MoveInStart()
    {
        EnableCanvas();
        _animator?.SetBool(MOVE_IN, true);
    }

    public virtual void MoveInComplete() { }

    public virtual void MoveOutStart()
    {
        EnsureInit();
        _animator?.SetBool(MOVE_IN, false);
    }

    public virtual void MoveOutComplete() => DisableCanvas();

    /// <summary>Animation events call the canvas by name, as the animation clips did.</summary>
    protected virtual void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case "MoveInComplete":
                MoveInComplete();
                break;
            case "MoveOutComplete":
                MoveOutComplete();
                break;
        }
    }

    private void EnsureInit()
    {
        if (!_initialised)
        {
            Init();
        }
    }
}

/*
 * Three small views that the game drives by setting state: HelpPanel follows IsOpen,
 * WellDoneBanner runs a timed cheer after Play, and FoundCounter repaints at once in SetCounts.
 * The first two animate in Update and do nothing while at rest.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.HideAndSeek;

/// <summary>The help card: it slides up from the bottom while "IsOpen" and away again.</summary>
public sealed class HelpPanel : Component
{
    public const string IS_OPEN = "IsOpen";
    private const float SLIDE = 420f;

    internal CanvasGroup? _group;
    private float _open;

    public bool IsOpen { get; set; }

    protected override void Update()
    {
        float target = IsOpen ? 1f : 0f;
        if (_open == target)
        {
            return;
        }
        // Moves by 4 per second, so opening or closing takes a quarter of a second and can turn
        // round midway. The clamps make it land exactly on the target, which ends the updates.
        _open = target > _open ? MathF.Min(1f, _open + Time.DeltaTime * 4f) : MathF.Max(0f, _open - Time.DeltaTime * 4f);
        RectTransform.GetOrAdd(GameObject).AnimationOffset = new Vector2(0f, SLIDE * (1f - Ease(_open)));
        if (_group is not null)
        {
            _group.Alpha = _open;
            _group.BlocksRaycasts = _open > 0.5f;
        }
    }

    private static float Ease(float t) => 1f - (1f - t) * (1f - t);
}

/// <summary>The "Well done!" ribbon: it pops in bigger than itself, settles, and fades after a moment.</summary>
public sealed class WellDoneBanner : Component
{
    public const string SHOW = "Show";
    public const float SECONDS = 1.3f;

    internal CanvasGroup? _group;
    private float _time = -1f;

    public int Shows { get; private set; }

    /// <summary>
    /// Other state names are ignored. A call during a running cheer restarts it and counts again.
    /// </summary>
    public void Play(string state)
    {
        if (state != SHOW)
        {
            return;
        }
        Shows++;
        _time = 0f;
    }

    protected override void Update()
    {
        if (_time < 0f || _group is null)
        {
            return;
        }
        _time += Time.DeltaTime;
        float p = _time / SECONDS;
        _group.Alpha = p < 0.75f ? 1f : MathF.Max(0f, 1f - (p - 0.75f) * 4f);
        // Grows from 0.6 to 1.1 in the first fifth, then settles to 1 by p = 0.4. The alpha holds
        // until 0.75 and reaches zero at 1.
        float pop = p < 0.2f ? 0.6f + 2.5f * p : 1.1f - 0.1f * MathF.Min(1f, (p - 0.2f) * 5f);
        RectTransform.GetOrAdd(GameObject).LocalScale = new Vector2(pop, pop);
        if (p >= 1f)
        {
            _time = -1f;
            _group.Alpha = 0f;
        }
    }
}

/// <summary>One paw per find: grey until found, then orange.</summary>
public sealed class FoundCounter : Component
{
    private static readonly Color OPEN = new(200, 190, 180);

    internal UiIcon[] _paws = Array.Empty<UiIcon>();

    public int Found { get; private set; }

    public int Total { get; private set; }

    public void SetCounts(int found, int total)
    {
        Found = found;
        Total = total;
        for (int i = 0; i < _paws.Length; i++)
        {
            _paws[i].GameObject.SetActive(i < total);
            _paws[i].Tint = i < found ? UiKit.ORANGE : OPEN;
        }
    }
}

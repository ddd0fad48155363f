/*
 * Shows the fruit game's misses and combos as the controller reports them. FruitMissed sets all
 * crosses from the total, so calling it with 0 also resets them. ShowCombo starts the pop and
 * writes its text; ComboPop then animates itself from a single clock, _time, where a negative
 * value means idle and hidden.
 */
using System.Globalization;
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Minigames.Fruit;

/// <summary>The fruit game's panel: the points, the three miss crosses (blue while free, red once used), the combo pop and the end screen.</summary>
public sealed class FruitNinjaUiController : ScoreGameUi
{
    public const string COMBO_TRIGGER = "PlayComboTween";

    /// <summary>"+3" up to "+20", made once: a combo never builds a string in play.</summary>
    private static readonly string[] s_comboTexts = BuildComboTexts(20);

    internal Text? _comboText;
    internal ComboPop? _comboAnimatior;
    internal GameObject[] _blueXs = Array.Empty<GameObject>();
    internal GameObject[] _redXs = Array.Empty<GameObject>();

    public string ComboText => _comboText?.Content ?? "";

    public void FruitMissed(int missed)
    {
        // With one miss, blue cross 0 goes off and red cross 0 comes on, while 1 and 2 stay blue.
        for (int i = 0; i < _blueXs.Length; i++)
        {
            _blueXs[i].SetActive(i >= missed);
        }
        for (int i = 0; i < _redXs.Length; i++)
        {
            _redXs[i].SetActive(i < missed);
        }
    }

    public void ShowCombo(int comboLength)
    {
        // Both branches end in Restart, so a combo that arrives during a pop plays it from the
        // beginning.
        if (_comboAnimatior is not null && !_comboAnimatior.IsPlaying)
        {
            _comboAnimatior.SetTrigger(COMBO_TRIGGER);
        }
        else
        {
            _comboAnimatior?.Restart();
        }
        if (_comboText is not null)
        {
            // The table covers 0 to 20; a combo of 21 or more builds its own string.
            _comboText.Content = comboLength < s_comboTexts.Length ? s_comboTexts[comboLength] : "+" + comboLength.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static string[] BuildComboTexts(int count)
    {
        var texts = new string[count + 1];
        for (int i = 0; i <= count; i++)
        {
            texts[i] = "+" + i.ToString(CultureInfo.InvariantCulture);
        }
        return texts;
    }
}

/// <summary>The combo's pop: it jumps in large, settles, floats up a little and fades.</summary>
public sealed class ComboPop : Component
{
    public const float SECONDS = 1.2f;

    internal CanvasGroup? _group;
    internal Vector2 _home;
    private float _time = -1f;

    public int Plays { get; private set; }

    public bool IsPlaying => _time >= 0f;

    protected override void Awake()
    {
        // The resting place is read once, so Update can offset from it and replays do not drift.
        _home = RectTransform.GetOrAdd(GameObject).AnchoredPosition;
        Hide();
    }

    public void SetTrigger(string trigger)
    {
        if (trigger == FruitNinjaUiController.COMBO_TRIGGER)
        {
            Restart();
        }
    }

    public void Restart()
    {
        Plays++;
        _time = 0f;
    }

    protected override void Update()
    {
        if (_time < 0f)
        {
            return;
        }
        _time += Time.DeltaTime;
        float p = _time / SECONDS;
        // Grows to 1.3 at 12% of the time, falls to 1.3 - 0.1 * 3 = 1 at 22%, then holds, with no
        // jump between the pieces.
        float scale = p < 0.12f ? p / 0.12f * 1.3f : p < 0.22f ? 1.3f - (p - 0.12f) * 3f : 1f;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        RectTransform.GetOrAdd(GameObject).AnchoredPosition = _home + new Vector2(0f, -60f * p);
        if (_group is not null)
        {
            // Opaque until 70% (0.84 s), then fades to zero at the end.
            _group.Alpha = p < 0.7f ? 1f : Math.Clamp(1f - (p - 0.7f) / 0.3f, 0f, 1f);
        }
        if (p >= 1f)
        {
            Hide();
        }
    }

    private void Hide()
    {
        _time = -1f;
        if (_group is not null)
        {
            _group.Alpha = 0f;
        }
    }
}

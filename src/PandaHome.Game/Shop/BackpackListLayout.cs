/*
 * Each LateUpdate gathers the child entries afresh, applies the wheel, clamps the page, then
 * places and scales that page's entries and hides the rest. The arrows only change the page index
 * and restart the pop; the next LateUpdate makes the turn visible. No entry list is kept between
 * frames, so added or removed entries need no call here.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Shop;

/// <summary>
/// Lays the backpack's entries out in pages of a fixed number, centred in the strip; the arrows and the
/// mouse wheel turn the pages. A page that the list no longer reaches falls back to the last one.
/// </summary>
public sealed class BackpackListLayout : Component
{
    public int PerPage { get; set; } = 6;

    public float Step { get; set; } = 214f;

    internal Button? _previous;
    internal Button? _next;
    private int _page;
    private float _pop = 1f;

    public int Page => _page;

    public int PageCount => PagesFor(Entries().Count);

    protected override void Awake()
    {
        _previous?.OnClick.Subscribe(this, () => TurnPage(-1));
        _next?.OnClick.Subscribe(this, () => TurnPage(1));
    }

    protected override void OnEnable() => _page = 0;

    public void TurnPage(int by) => TurnPage(by, PageCount);

    private void TurnPage(int by, int pageCount)
    {
        // At either end the clamp gives back the current page, so neither pop nor sound starts.
        int page = Math.Clamp(_page + by, 0, pageCount - 1);
        if (page != _page)
        {
            _page = page;
            _pop = 0.85f;
            UI.UiSound.Play(AudioIndexes.BUTTON);
        }
    }

    protected override void LateUpdate()
    {
        var entries = Entries();
        int pageCount = PagesFor(entries.Count);
        if (Fingers.ScrollDelta != 0f)
        {
            TurnPage(Fingers.ScrollDelta < 0f ? 1 : -1, pageCount);
        }
        // Grows from 0.85 to full size in 0.1 s, in unscaled time.
        _pop = Math.Min(1f, _pop + Time.UnscaledDeltaTime * 1.5f);
        // Entries may have gone since the last turn, so this must come before the first index is
        // worked out.
        _page = Math.Clamp(_page, 0, pageCount - 1);
        int first = _page * PerPage;
        int onPage = Math.Clamp(entries.Count - first, 0, PerPage);
        for (int i = 0; i < entries.Count; i++)
        {
            bool shown = i >= first && i < first + PerPage;
            if (entries[i].GameObject.ActiveSelf != shown)
            {
                entries[i].GameObject.SetActive(shown);
            }
            if (!shown)
            {
                continue;
            }
            var rect = RectTransform.GetOrAdd(entries[i].GameObject);
            rect.SetAnchors(new Vector2(0.5f, 0.5f));
            // Centres a part-filled page too: three entries sit at -214, 0 and 214, two at -107
            // and 107.
            rect.AnchoredPosition = new Vector2((i - first - (onPage - 1) / 2f) * Step, 0f);
            entries[i].Transform.LocalScale = new Vector3(_pop, _pop, 1f);
        }
        if (_previous is not null)
        {
            _previous.GameObject.SetActive(_page > 0);
        }
        if (_next is not null)
        {
            _next.GameObject.SetActive(_page < pageCount - 1);
        }
    }

    /// <summary>
    /// Rounds up, so 7 entries at 6 per page give 2; an empty list still counts one page, which
    /// keeps the clamps valid. PerPage must be above zero.
    /// </summary>
    private int PagesFor(int entries) => Math.Max(1, (entries + PerPage - 1) / PerPage);

    /// <summary>
    /// Includes inactive entries, since those on other pages are hidden but still count.
    /// </summary>
    private List<BackpackListItem> Entries()
    {
        var list = new List<BackpackListItem>();
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.IsDestroyed && child.GameObject.GetComponent<BackpackListItem>() is { } entry)
            {
                list.Add(entry);
            }
        }
        return list;
    }
}

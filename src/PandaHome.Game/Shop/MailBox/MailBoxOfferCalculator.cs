using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Minigames;
using PandaHome.Game.Player;

namespace PandaHome.Game.Shop.MailBox;

/// <summary>
/// Draws the mailbox's offer: a kind that still has something to offer, one of its candidates, and its
/// price at half. Only candidates are offered: a locked minigame, a booster not unlocked by level, a skin
/// still marked locked.
/// </summary>
public sealed class MailBoxOfferCalculator
{
    public const float OFFER_BONUS_VALUE = 0.5f;

    private static readonly OfferingType[] TYPES = { OfferingType.Minigame, OfferingType.Booster, OfferingType.Skin };

    private readonly IReadOnlyList<GameSettings> _miniGames;
    private readonly IReadOnlyList<InventoryItem> _boosters;
    private readonly IReadOnlyList<DressUpAssetItem> _skins;
    private readonly List<int> _candidates = new();
    private readonly List<OfferingType> _types = new(TYPES.Length);

    public MailBoxOfferCalculator(IReadOnlyList<GameSettings> miniGames, IReadOnlyList<InventoryItem> boosters, IReadOnlyList<DressUpAssetItem> skins)
    {
        _miniGames = miniGames;
        _boosters = boosters;
        _skins = skins;
    }

    /// <summary>
    /// A fresh offer, or none when no kind has a candidate left. The kind is drawn uniformly among the
    /// kinds that have candidates, so the draw always ends.
    /// </summary>
    public MailBoxOffering? CreateRandomOffer(PlayerAttributeData record)
    {
        _types.Clear();
        foreach (var type in TYPES)
        {
            if (GetRandomIndex(type, record) != -1)
            {
                _types.Add(type);
            }
        }
        if (_types.Count == 0)
        {
            return null;
        }
        var offer = new MailBoxOffering { Type = _types[Rng.Range(0, _types.Count)] };
        offer.DataIndex = GetRandomIndex(offer.Type, record);
        GetOfferData(offer, record);
        return offer;
    }

    /// <summary>A random candidate of the kind, or -1 when it has none.</summary>
    public int GetRandomIndex(OfferingType type, PlayerAttributeData record) => type switch
    {
        OfferingType.Minigame => GetUnlockRandomIndex(record.unlockIAE, false, _miniGames.Count),
        OfferingType.Booster => GetUnlockRandomIndex(record.unlockBoost, true, _boosters.Count),
        _ => GetUnlockRandomIndex(record.skins, false, _skins.Count),
    };

    /// <summary>
    /// One of the indices whose value is below 1 (<paramref name="closer"/>) or below 0, chosen uniformly;
    /// -1 when there is none. Indices beyond the catalogue's list are no candidates.
    /// </summary>
    public int GetUnlockRandomIndex(int[] values, bool closer, int listLength)
    {
        _candidates.Clear();
        int limit = closer ? 1 : 0;
        int count = Math.Min(values.Length, listLength);
        for (int i = 0; i < count; i++)
        {
            if (values[i] < limit)
            {
                _candidates.Add(i);
            }
        }
        return _candidates.Count == 0 ? -1 : _candidates[Rng.Range(0, _candidates.Count)];
    }

    public void GetOfferData(MailBoxOffering offer, PlayerAttributeData record)
    {
        switch (offer.Type)
        {
            case OfferingType.Minigame:
                IAEOfferData(offer, record);
                break;
            case OfferingType.Booster:
                BoosterOfferData(offer);
                break;
            default:
                SkinOfferData(offer, record);
                break;
        }
    }

    /// <summary>An early unlock for half the diamonds the levels still missing would cost.</summary>
    public void IAEOfferData(MailBoxOffering offer, PlayerAttributeData record)
    {
        var settings = _miniGames[offer.DataIndex];
        offer.CurrencyType = CurrencyType.Diamond;
        offer.Price = CalculateOfferPrice(CalculateUnlockCost(settings.Activate, UnlockPopup.UNLOCK_MULTIPICATOR_INTERACTIVEELEMENTS, record.playerlevel));
        offer.Sprite = string.IsNullOrEmpty(settings.StickerImage) ? MinigameTable.ForElement(offer.DataIndex + 1)?.StickerImage ?? "" : settings.StickerImage;
        offer.Label = settings.Label;
    }

    public void BoosterOfferData(MailBoxOffering offer)
    {
        var item = _boosters[offer.DataIndex];
        offer.CurrencyType = item.CostType;
        offer.Price = CalculateOfferPrice(item.Cost);
        offer.Sprite = item.Picture;
        offer.Label = item.Name;
        offer.ID = item.ID;
        offer.EffectList = item.EffectList;
    }

    /// <summary>A skin whose level is passed goes for half its coin price, one not yet reached for half its diamond price.</summary>
    public void SkinOfferData(MailBoxOffering offer, PlayerAttributeData record)
    {
        var skin = _skins[offer.DataIndex];
        bool passed = record.playerlevel > skin.Activate;
        offer.CurrencyType = passed ? CurrencyType.Coin : CurrencyType.Diamond;
        offer.Price = CalculateOfferPrice(passed ? skin.Cost : skin.UnlockCost);
        offer.Sprite = skin.Preview;
        offer.Label = skin.SkinName;
    }

    /// <summary>Half the price, rounded to the nearest whole number with halves to the even one (1 → 0, 3 → 2, 25 → 12); never below 0.</summary>
    public static int CalculateOfferPrice(int price) => Math.Max(0, (int)MathF.Round(price * OFFER_BONUS_VALUE, MidpointRounding.ToEven));

    /// <summary>The diamonds for the levels still missing; nothing once the level is reached, so an offer never pays the player.</summary>
    public static int CalculateUnlockCost(int unlockLevel, int multiplicator, int playerLevel) => Math.Max(0, multiplicator * (unlockLevel - playerLevel));
}

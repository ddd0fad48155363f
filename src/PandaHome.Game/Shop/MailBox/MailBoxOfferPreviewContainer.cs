using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.UI;

namespace PandaHome.Game.Shop.MailBox;

/// <summary>The offer's picture (a minigame's sticker, a booster, a skin's preview) and, for a booster, its effects.</summary>
public sealed class MailBoxOfferPreviewContainer : Component
{
    internal Transform? _effectContainer;
    internal RectTransform? _previewImageRect;
    internal UiPicture? _previewImage;
    internal MinigameSticker? _previewSticker;

    public void SetupContainer(MailBoxOffering currentOffer)
    {
        ClearEffectContainer();
        if (currentOffer.EffectList is { Count: > 0 })
        {
            InitEffectContainer(currentOffer);
        }
        SetPreviewPicture(currentOffer.Sprite, currentOffer.Type);
    }

    public void InitEffectContainer(MailBoxOffering currentOffer)
    {
        if (_effectContainer is not null && currentOffer.EffectList is { } effects)
        {
            _effectContainer.GameObject.SetActive(true);
            BackpackElementCreator.InitEffectContainer(_effectContainer, effects, currentOffer.Label, currentOffer.ID);
        }
    }

    public void ClearEffectContainer()
    {
        if (_effectContainer is not null)
        {
            BackpackElementCreator.InitEffectContainer(_effectContainer, Array.Empty<Content.EffectItem>(), "", "");
            _effectContainer.GameObject.SetActive(false);
        }
    }

    /// <summary>A booster's picture sits higher in its frame, above its effects; the others fill the frame.</summary>
    public void SetPreviewPicture(string sprite, OfferingType offerType)
    {
        if (_previewImageRect is not null)
        {
            var (min, max) = offerType == OfferingType.Booster
                ? (new Vector2(40f, 100f), new Vector2(-40f, -20f))
                : (new Vector2(40f, 40f), new Vector2(-40f, -40f));
            // Offsets are given lower-left and upper-right as the layout tool gave them; the UI's y runs down.
            _previewImageRect.Stretch(min.X, -max.Y, -max.X, min.Y);
        }
        bool sticker = offerType == OfferingType.Minigame && _previewSticker is not null;
        if (_previewImage is not null)
        {
            _previewImage.Picture = sticker ? null : sprite;
            _previewImage.GameObject.SetActive(!sticker);
        }
        if (_previewSticker is not null)
        {
            _previewSticker.Sticker = sticker ? sprite : null;
            _previewSticker.GameObject.SetActive(sticker);
        }
    }
}

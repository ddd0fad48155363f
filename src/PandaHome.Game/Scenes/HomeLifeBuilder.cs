using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Pet;
using PandaHome.Game.Pet.Tricks;
using PandaHome.Game.Shop.MailBox;
using PandaHome.Game.UI;
using PandaHome.Game.World.PickUps;

namespace PandaHome.Game.Scenes;

/// <summary>What makes the home scene lively: the tricks panel behind a tap on the panda, the pick-ups and critters, the mailbox.</summary>
public static class HomeLifeBuilder
{
    public static void Build(Transform environment, GameUIController ui, InteractiveElement?[] elements, GameCatalogue catalogue, PandaController panda, BubbleInfo bubbleInfo)
    {
        var popups = ui._popupCanvas!;
        var mailbox = MailBoxPanelBuilder.AttachToStand(elements[MinigameTable.Mailbox.ElementIndex - 1]);
        var mailboxPopup = MailBoxPanelBuilder.Build(popups.Transform, mailbox);
        var tricks = TricksPanelBuilder.Build(popups.Transform, catalogue);
        popups.LinkPanels(mailBox: mailboxPopup, tricks: tricks);
        // The diamond question is drawn over the mailbox that asks it, and the message popup over every panel.
        popups.SpendConfirm?.Transform.SetAsLastSibling();
        popups.Popup?.Transform.SetAsLastSibling();
        panda.Popups = new PetPopups(bubbleInfo, () => popups.SwitchToPopup(tricks), () => tricks.IsOpen);
        PickUpsBuilder.Build(environment);
    }
}

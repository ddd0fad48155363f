using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Pet;

namespace PandaHome.Game.Minigames.Care;

/// <summary>A care game's own panda: the home panda's look (skin, outfit and dirt), posed by its own state machine.</summary>
public static class CarePanda
{
    public static (GameObject Root, PandaRigParts Rig, Animator Animator) Build(string name, Transform parent, Vector3 localPosition, float yaw, AnimatorController controller)
    {
        CarePoses.Register();
        var root = new GameObject(name, parent);
        root.Transform.LocalPosition = localPosition;
        root.Transform.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
        var rig = PandaRig.Build(root.Transform, PandaColors.Classic);
        var animator = root.AddComponent(new Animator { Controller = controller });
        var poser = root.AddComponent(new PandaPoser());
        poser.SetRig(rig);
        WearHomeLook(rig);
        return (root, rig, animator);
    }

    /// <summary>The colours and outfit the home panda wears, as dirty as the hygiene need says.</summary>
    public static PandaColors WearHomeLook(PandaRigParts rig)
    {
        var colors = PandaColors.Classic;
        var home = GameController.Instance?.Panda;
        if (home is not null && EngineObject.IsAlive(home) && home.GetComponent<PandaSkin>() is { } skin)
        {
            colors = skin.CurrentColors;
            if (skin._rig is { OutfitLook.Length: > 0 } homeRig)
            {
                PandaRig.Dress(rig, homeRig.OutfitLook, colors);
            }
        }
        ShowHygiene(rig, colors, Hygiene());
        return colors;
    }

    /// <summary>Shows the dirt of a hygiene value on a rig.</summary>
    public static void ShowHygiene(PandaRigParts rig, PandaColors colors, int hygiene) =>
        PandaSkin.ShowLook(rig, colors, PandaSkin.DirtFromHygiene(hygiene));

    public static int Hygiene() => GameController.Instance?.PlayerData.GetAttributeValue(AttributeType.Hygiene) ?? 100;
}

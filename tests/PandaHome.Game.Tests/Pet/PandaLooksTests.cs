/*
 * Checks what the player sees of the panda: its animation states, the pose while walking, and the
 * skin and dirt. The first test collects the animation names the content refers to and plays each
 * from rest back to rest, so new items and tricks are covered without changing it. The others
 * alter the position or the player record and let the game run on until the model follows.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Pet;

namespace PandaHome.Game.Tests.Pet;

public sealed class PandaLooksTests
{
    [Fact]
    public void EveryAnimationTheGameAsksForHasAStateThatReportsItselfAndEndsAtRest()
    {
        using var host = PetHost.Home();
        var catalogue = ContentLoader.Load();
        // Item and trick names come from the loaded content; the fixed names are those added by
        // hand. Distinct keeps a shared animation from being played twice.
        var wanted = catalogue.ItemSettings.Assets.Select(a => a.AnimationName)
            .Concat(catalogue.Tricks.Tricks.Select(t => t.AnimationData.AnimatorStateName))
            .Concat(new[] { "LevelUp", "KAUEN", "DRINK", "WASHSELF", "LOOK", "LICK", "Snuffle", "Unbend" })
            .Distinct()
            .ToList();
        // Guards the loop below, which would pass with little to check if the content came back
        // almost empty.
        Assert.True(wanted.Count > 15);
        foreach (string name in wanted)
        {
            Assert.True(host.PandaAnimator().HasParameter(name), $"the panda has a trigger '{name}'");
            host.PlayState(name);
            Assert.Equal(CurrentMode.Play, host.Panda().Mode);
            // Waiting for the transition as well makes the next name start from a settled rest
            // pose.
            host.RunUntil(() => host.Panda().State == PandaStates.IDLE && !host.PandaAnimator().IsInTransition, 400);
            Assert.Equal(CurrentMode.STOP, host.Panda().Mode);
        }
        Assert.DoesNotContain(host.Errors, e => e.Contains("Panda"));
    }

    [Fact]
    public void WalkingReportsItsStateAndThePoseSwingsTheLegs()
    {
        using var host = PetHost.Home();
        var leg = host.Panda().Transform.FindDeep(PandaRig.LEG_LEFT)!;
        var rest = leg.LocalRotation;
        host.TapGround(-4f, 0.5f);
        host.RunUntil(() => host.Panda().State == PandaStates.MOVMENT, 30);
        float widest = 0f;
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            // A swinging leg passes through its rest angle, so a single frame could show almost
            // nothing; the largest angle over 30 frames counts.
            widest = MathF.Max(widest, MathUtil.Angle(rest, leg.LocalRotation));
        }
        Assert.True(widest > 5f, "the legs step while the panda walks");
        host.RunUntilArrived();
        host.StepSeconds(1);
        Assert.Equal(PandaStates.IDLE, host.Panda().State);
        Assert.True(MathUtil.Angle(rest, leg.LocalRotation) < 1f, "and rest when it stands");
    }

    [Fact]
    public void ThePandaWearsTheSkinOfTheRecordAndShowsMudWhenItIsDirty()
    {
        using var host = PetHost.Home();
        var skin = host.Panda().Skin!;
        var belly = host.Panda().Transform.FindDeep("Belly")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(PandaColors.Classic.Fur, belly.Color);
        Assert.Equal(0, skin.DirtSpotsShown);

        host.Controller.PlayerData.playerData.currentPlayerSkin = 1;
        // The record is only data; the running game needs a moment to carry the change over to the
        // model.
        host.StepSeconds(0.5);
        var texture = host.Controller.AssetData.SkinData.DressUpSkinAssets[1].Texture;
        Assert.Equal(PandaSkin.PaletteFor(texture).Fur, belly.Color);
        // Without this the check above would also pass if the new skin had the classic fur colour.
        Assert.NotEqual(PandaColors.Classic.Fur, belly.Color);

        // Less hygiene means more spots: 29 is just under the limit and gives one, 30 gives none.
        // The clean row comes last, so it also proves that spots already shown disappear.
        foreach (var (hygiene, spots) in new[] { (29, 1), (10, 2), (0, 3), (30, 0) })
        {
            host.Controller.PlayerData.SetAttributeValue(AttributeType.Hygiene, hygiene);
            host.StepSeconds(0.5);
            Assert.Equal(spots, skin.DirtSpotsShown);
        }
    }
}

/*
 * Checks where the panda looks: the head and eyes follow DragTarget, and Weight sets how strongly.
 * With lerpWeight on, lerpMode fades the weight in or out frame by frame and returns to NONE at
 * the end. Some tests set these fields by hand and count frames, others hold the weight at 1 and
 * measure angles, and the last lets an animation state drive the whole cycle.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Pet;

namespace PandaHome.Game.Tests.Pet;

public sealed class PandaLookAtTests
{
    private static GameObject Target(Vector3 at)
    {
        var go = new GameObject("LookTarget");
        go.Transform.Position = at;
        return go;
    }

    [Fact]
    public void AtRestThePandaLooksAtTheCamera()
    {
        using var host = PetHost.Home();
        host.StepSeconds(2);
        var lookAt = host.Panda().LookAt!;
        Assert.Same(Camera.Main!.Transform, lookAt.DragTarget);
        Assert.Equal(1f, lookAt.Weight);
    }

    [Fact]
    public void FadingOutFromFullWeightClearsTheTargetOnTheFortyFifthFrame()
    {
        using var host = PetHost.Home();
        var lookAt = host.Panda().LookAt!;
        lookAt.DragTarget = Camera.Main!.Transform;
        lookAt.Weight = 1f;
        lookAt.lerpMode = LerpMode.OUT;
        lookAt.lerpWeight = true;
        // Each frame multiplies the weight by 0.95. After 44 frames it is about 0.105, after 45
        // about 0.099; there the fade ends, setting the weight to 0 and dropping the target.
        host.Step(44);
        Assert.NotNull(lookAt.DragTarget);
        Assert.Equal(MathF.Pow(0.95f, 44), lookAt.Weight, 4);
        host.Step();
        Assert.Null(lookAt.DragTarget);
        Assert.Equal(0f, lookAt.Weight);
        Assert.Equal(LerpMode.NONE, lookAt.lerpMode);
    }

    [Fact]
    public void FadingInSettlesAtFullWeight()
    {
        using var host = PetHost.Home();
        var lookAt = host.Panda().LookAt!;
        lookAt.DragTarget = Camera.Main!.Transform;
        lookAt.Weight = 0f;
        lookAt.lerpMode = LerpMode.IN;
        lookAt.lerpWeight = true;
        // The numbers fit a gap to 1 that shrinks by 5% a frame: after 89 frames the weight is
        // about 0.9896, and the next would bring 0.9901, where it snaps to 1.
        host.Step(89);
        Assert.InRange(lookAt.Weight, 0.98f, 0.99f);
        host.Step();
        Assert.Equal(1f, lookAt.Weight);
        Assert.Equal(LerpMode.NONE, lookAt.lerpMode);
    }

    [Fact]
    public void ATargetBehindThePandaTurnsTheHeadAtMostSixtyDegrees()
    {
        using var host = PetHost.Home();
        var panda = host.Panda().Transform;
        var lookAt = host.Panda().LookAt!;
        // Four units behind and one to the right is about 166° from straight ahead, far past the
        // limit; the sideways unit gives the turn a definite side.
        lookAt.DragTarget = Target(panda.Position - panda.Forward * 4f + panda.Right * 1f + new Vector3(0f, 1.3f, 0f)).Transform;
        lookAt.Weight = 1f;
        lookAt.lerpWeight = false;
        host.StepSeconds(2);
        float angle = LookMath.Angle(lookAt.FinalLookVector, panda.Forward);
        // The lower bound proves that the head does turn nearly to its limit instead of giving up
        // on the target; the extra 0.01 allows for rounding.
        Assert.InRange(angle, 55f, 60.01f);
    }

    [Fact]
    public void TheEyesTurnTowardTheTargetAndBackWhenItIsStraightAhead()
    {
        using var host = PetHost.Home();
        var panda = host.Panda();
        var lookAt = panda.LookAt!;
        var pupil = panda.Transform.FindDeep("Pupil_L")!;
        var eye = lookAt.EyeLeft!;
        // Undoing the panda's rotation puts the offset into its own axes, X to its right and Y up,
        // so the result doesn't depend on which way the body faces.
        Vector3 PupilOffset() => Vector3.Transform(pupil.Position - eye.Position, Quaternion.Inverse(panda.Transform.Rotation));

        var ahead = Target(panda.Transform.Position + panda.Transform.Forward * 6f + new Vector3(0f, 1.4f, 0f));
        lookAt.DragTarget = ahead.Transform;
        lookAt.Weight = 1f;
        host.StepSeconds(1);
        var straight = PupilOffset();
        Assert.InRange(MathF.Abs(straight.X), 0f, 0.012f);

        // Moves the target to the right and up at once, so both axes of the pupil must change.
        var aside = Target(panda.Transform.Position + panda.Transform.Forward * 2f + panda.Transform.Right * 3f + new Vector3(0f, 3f, 0f));
        lookAt.DragTarget = aside.Transform;
        host.StepSeconds(1);
        var turned = PupilOffset();
        Assert.True(turned.X > straight.X + 0.01f, $"the pupils move to the panda's right ({straight} -> {turned})");
        Assert.True(turned.Y > straight.Y + 0.005f, $"and up ({straight} -> {turned})");
    }

    [Fact]
    public void ALookStateFadesTheLookOutAndTheReturnToRestFadesItBackIn()
    {
        using var host = PetHost.Home();
        var lookAt = host.Panda().LookAt!;
        host.PlayState("LOOK");
        Assert.Equal(LerpMode.OUT, lookAt.lerpMode);
        Assert.Equal(CurrentMode.Play, host.Panda().Mode);
        host.RunUntil(() => host.Panda().Mode == CurrentMode.STOP, 400);
        Assert.Equal(PandaStates.IDLE, host.Panda().State);
        host.RunUntil(() => lookAt.lerpMode == LerpMode.NONE, 200);
        // A finished fade-out also ends in NONE, but with weight 0 and no target; these two checks
        // prove that it was the fade-in that ended.
        Assert.Equal(1f, lookAt.Weight);
        Assert.Same(Camera.Main!.Transform, lookAt.DragTarget);
    }
}

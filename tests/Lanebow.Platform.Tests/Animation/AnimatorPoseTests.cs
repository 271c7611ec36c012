/*
 * Checks that a clip's pose function moves rig parts relative to their rest pose, and that it
 * reads the parameters of the animator being posed. Clips address parts by index, so the tests
 * attach objects with AddPart in the order the clips expect before the host steps. The step is
 * what advances the animator and writes the transforms that the assertions read.
 */
using System.Numerics;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Tests.Animation;

public class AnimatorPoseTests
{
    [Fact]
    public void Poses_move_parts_from_their_rest_and_a_new_state_leaves_nothing_of_the_old_one()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var controller = new AnimatorController("Hero");
        // Run swings the legs, Shoot pulls the arm; each writes only its own parts.
        controller.AddState("Run", new AnimationClip("Run", 1f, loop: true,
            static (rig, t) => rig.SetRotation(0, new Vector3(0f, 0f, 90f * t))));
        controller.AddState("Shoot", new AnimationClip("Shoot", 1f, loop: true,
            static (rig, t) => rig.SetOffset(1, new Vector3(0f, 0f, -t))));
        Animator animator = AnimationFixture.Spawn(controller, "Hero");
        var leg = new GameObject("Leg", animator.Transform);
        leg.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        leg.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        var arm = new GameObject("Arm", animator.Transform);
        arm.Transform.LocalPosition = new Vector3(0.4f, 1f, 0f);
        Quaternion legRest = leg.Transform.LocalRotation;
        // The clips above write to parts 0 and 1 by literal number, so the leg has to be added
        // before the arm. Both transforms already stand at their rest here, and poses are measured
        // from it.
        Assert.Equal(0, animator.Rig.AddPart("Leg"));
        Assert.Equal(1, animator.Rig.AddPart(arm.Transform));

        host.Step(0.5f);
        Quaternion swung = legRest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        Assert.True(Quaternion.Dot(swung, leg.Transform.LocalRotation) > 0.9999f);

        animator.Play("Shoot", 0.25f);
        host.Step(0.25f);

        // Shoot writes nothing to part 0, so the leg must be put back to rest rather than keep its
        // 45 degrees. The arm's offset adds to its rest: started at 0.25 and stepped by 0.25, t is
        // 0.5 and z becomes 0 - 0.5.
        Assert.True(Quaternion.Dot(legRest, leg.Transform.LocalRotation) > 0.9999f);
        Assert.Equal(new Vector3(0.4f, 1f, -0.5f), arm.Transform.LocalPosition);
    }

    [Fact]
    public void Pose_functions_read_the_animators_own_parameters()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var controller = new AnimatorController("Pet");
        controller.AddFloat("Size", 1f);
        int size = AnimationHash.Of("Size");
        controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true,
            (rig, _) => rig.SetScale(0, rig.Animator.GetFloat(size))));
        Animator small = AnimationFixture.Spawn(controller, "Small");
        Animator big = AnimationFixture.Spawn(controller, "Big");
        small.Rig.AddPart(small.Transform);
        big.Rig.AddPart(big.Transform);

        // Both animators share one controller and one clip, so the value has to live in the
        // animator: small keeps the default 1 while big reads 2.
        big.SetFloat("Size", 2f);
        host.Step();

        Assert.Equal(Vector3.One, small.Transform.LocalScale);
        Assert.Equal(new Vector3(2f), big.Transform.LocalScale);
    }
}

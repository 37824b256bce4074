/*
 * Checks the chain from virtual cameras to the real one: a CameraBrain picks the live
 * VirtualCamera, blends towards it and writes the pose and field of view to the Camera on its own
 * object. The nested Rig builds the scene with that camera and brain, adds virtual cameras on
 * request and steps time in fixed frames. Tests change priorities, targets or gains between runs,
 * then read the real camera, which only follows once a frame has run. A rotation constraint is
 * exercised in the same rig.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Rig;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Rendering;

public class CameraRigTests
{
    const float Dt = 0.02f;

    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    sealed class Rig
    {
        public readonly Scene Scene = new() { RethrowFaults = true };
        public readonly Camera Camera;
        public readonly CameraBrain Brain;

        /// <summary>
        /// Linear easing is the default here so that blend progress equals elapsed time over blend
        /// time, which lets tests compare against a plain Lerp.
        /// </summary>
        public Rig(float blendTime = 1f, CameraBlendEase ease = CameraBlendEase.Linear)
        {
            Scene.Active = Scene;
            var cam = new GameObject("Main Camera", Scene);
            Camera = cam.AddComponent<Camera>();
            Brain = cam.AddComponent(new CameraBrain { BlendTime = blendTime, BlendEase = ease });
        }

        public VirtualCamera Virtual(string name, Vector3 position, Vector3 euler, int priority, float fov = 60f)
        {
            var o = new GameObject(name, Scene);
            o.Transform.Position = position;
            o.Transform.EulerAngles = euler;
            return o.AddComponent(new VirtualCamera { Priority = priority, FieldOfView = fov });
        }

        public void Run(float seconds)
        {
            // Rounding keeps the frame count right when the float quotient falls just under a
            // whole number; a bare cast would then lose a frame.
            for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++)
                Scene.Step(Dt);
        }
    }

    [Fact]
    public void Brain_cuts_to_the_first_camera_then_blends_to_a_higher_priority_one()
    {
        var rig = new Rig(blendTime: 1f);
        var a = rig.Virtual("A", new Vector3(0, 10, -10), new Vector3(36.5f, -1.2f, 0), 10, fov: 40f);
        var b = rig.Virtual("B", new Vector3(10, 2, 0), new Vector3(0, 90, 0), 5, fov: 80f);
        rig.Run(Dt);
        Assert.Same(a, rig.Brain.ActiveVirtualCamera);
        // The first camera found is taken at once, since there is no earlier view to blend from.
        Assert.False(rig.Brain.IsBlending);
        Near(a.Transform.Position, rig.Camera.Transform.Position);
        Assert.Equal(40f, rig.Camera.FieldOfView, 3);

        b.Priority = 20;
        rig.Run(Dt);
        Assert.Same(b, rig.Brain.ActiveVirtualCamera);
        Assert.True(rig.Brain.IsBlending);
        // The frame that starts the blend still shows the old view. The cameras are about 16 units
        // apart, so even one 0.02 step of progress would move the picture by 0.3 and miss this
        // tolerance.
        Near(a.Transform.Position, rig.Camera.Transform.Position, 1e-2f);

        rig.Run(0.5f);
        // 25 frames of 0.02 s out of a one second blend give 0.5, which puts the field of view
        // halfway between 40 and 80.
        Assert.Equal(0.5f, rig.Brain.BlendProgress, 2);
        Near(Vector3.Lerp(a.Transform.Position, b.Transform.Position, 0.5f), rig.Camera.Transform.Position, 1e-2f);
        Assert.Equal(60f, rig.Camera.FieldOfView, 0);

        // Another 0.6 s takes the total to 1.1 s, past the end of the blend, so the camera must
        // sit exactly on B.
        rig.Run(0.6f);
        Assert.False(rig.Brain.IsBlending);
        Near(b.Transform.Position, rig.Camera.Transform.Position);
        Near(b.Transform.Forward, rig.Camera.Transform.Forward);
        Assert.Equal(80f, rig.Camera.FieldOfView, 3);

        // Switching off the live camera hands over to the next one, again by a blend.
        b.GameObject.SetActive(false);
        rig.Run(Dt);
        Assert.Same(a, rig.Brain.ActiveVirtualCamera);
        Assert.True(rig.Brain.IsBlending);
    }

    [Fact]
    public void Equal_priorities_go_to_the_camera_enabled_last()
    {
        // A blend time of zero makes the switch complete within one frame, so the position can be
        // checked straight away.
        var rig = new Rig(blendTime: 0f);
        var a = rig.Virtual("A", new Vector3(1, 0, 0), Vector3.Zero, 10);
        var b = rig.Virtual("B", new Vector3(2, 0, 0), Vector3.Zero, 10);
        rig.Run(Dt);
        Assert.Same(b, rig.Brain.ActiveVirtualCamera);
        // No frame runs between the two assignments. Toggling alone must renew the camera's place
        // in the enabling order, even though the brain never sees it disabled.
        a.Enabled = false;
        a.Enabled = true;
        rig.Run(Dt);
        Assert.Same(a, rig.Brain.ActiveVirtualCamera);
        Near(new Vector3(1, 0, 0), rig.Camera.Transform.Position);
    }

    [Fact]
    public void Follow_offset_turns_with_the_target_and_look_at_aims_at_it()
    {
        var rig = new Rig();
        var tank = new GameObject("Tank", rig.Scene);
        tank.Transform.Position = new Vector3(5, 0, 5);
        tank.Transform.EulerAngles = new Vector3(0, 90, 0);
        var v = rig.Virtual("Follow", Vector3.Zero, Vector3.Zero, 10);
        v.Follow = tank.Transform;
        v.LookAt = tank.Transform;
        // In target space the offset turns with the tank's 90 degree yaw, so -6 on Z becomes -6 on
        // X: (5 - 6, 4, 5).
        v.FollowOffset = new Vector3(0, 4, -6);
        rig.Run(Dt);
        // Facing +X, "behind" the tank is -X.
        Near(new Vector3(-1, 4, 5), rig.Camera.Transform.Position);
        // The aim runs from the camera at (-1, 4, 5) to the tank at (5, 0, 5), a difference of (6,
        // -4, 0).
        Near(Vector3.Normalize(new Vector3(6, -4, 0)), rig.Camera.Transform.Forward);

        v.FollowSpace = CameraFollowSpace.World;
        rig.Run(Dt);
        // In world space the tank's yaw is ignored and the offset is simply added: (5, 4, 5 - 6).
        Near(new Vector3(5, 4, -1), rig.Camera.Transform.Position);
    }

    [Fact]
    public void Damped_follow_closes_most_of_the_gap_in_the_damping_time()
    {
        var rig = new Rig();
        var target = new GameObject("Target", rig.Scene);
        var v = rig.Virtual("Follow", Vector3.Zero, Vector3.Zero, 10);
        v.Follow = target.Transform;
        v.FollowOffset = Vector3.Zero;
        v.PositionDamping = 0.5f;
        // This first frame places the camera on the target, so the later readings measure only the
        // catching up.
        rig.Run(Dt);
        Near(Vector3.Zero, rig.Camera.Transform.Position);

        target.Transform.Position = new Vector3(10, 0, 0);
        rig.Run(0.1f);
        float early = rig.Camera.Transform.Position.X;
        // After 0.1 s the camera must have set off but not arrived, which rules out both a snap
        // and a stall.
        Assert.InRange(early, 1f, 6f);
        rig.Run(0.4f);
        // Once the full damping time has passed, between 2 and 7 percent of the 10 unit gap is
        // left.
        Assert.InRange(rig.Camera.Transform.Position.X, 9.3f, 9.8f);
    }

    [Fact]
    public void Noise_shakes_only_with_gain_and_repeats_for_a_seed()
    {
        var rig = new Rig();
        var v = rig.Virtual("Shaky", new Vector3(0, 5, -5), new Vector3(30, 0, 0), 10);
        // The noise sits on the virtual camera's object and shakes the real camera only; the
        // virtual camera's transform stays still and serves as the reference below.
        var noise = v.GameObject.AddComponent(new CameraNoise { AmplitudeGain = 0f, FrequencyGain = 0f, Seed = 7 });
        rig.Run(0.2f);
        Near(v.Transform.Position, rig.Camera.Transform.Position, 1e-5f);
        Assert.True(Quaternion.Dot(v.Transform.Rotation, rig.Camera.Transform.Rotation) > 0.99999f);

        noise.AmplitudeGain = 5f;
        noise.FrequencyGain = 5f;
        float maxOffset = 0f;
        bool turned = false;
        for (int i = 0; i < 25; i++)
        {
            rig.Run(Dt);
            maxOffset = MathF.Max(maxOffset, Vector3.Distance(v.Transform.Position, rig.Camera.Transform.Position));
            // A dot product of 0.99999 corresponds to about half a degree, so smaller turns do not
            // count as shaking.
            turned |= Quaternion.Dot(v.Transform.Rotation, rig.Camera.Transform.Rotation) < 0.99999f;
        }
        Assert.True(maxOffset > 0.02f && turned, "a strong shake moves and turns the camera");
        // The limit is the amplitude's length times the gain of 5, with half as much again as
        // slack.
        Assert.True(maxOffset < noise.PositionAmplitude.Length() * 5f * 1.5f, $"offset {maxOffset} is beyond the amplitude");

        noise.Evaluate(1.234, out var p1, out var r1);
        // The twin copies the seed and the amplitude gain but not the frequency gain, and must
        // still match exactly for the same time argument. Changing only the seed then has to
        // change the offset.
        var twin = new GameObject("Twin", rig.Scene).AddComponent(new CameraNoise { AmplitudeGain = 5f, Seed = 7 });
        twin.Evaluate(1.234, out var p2, out var r2);
        Assert.Equal(p1, p2);
        Assert.Equal(r1, r2);
        twin.Seed = 8;
        twin.Evaluate(1.234, out var p3, out _);
        Assert.NotEqual(p1, p3);
    }

    [Fact]
    public void Rotation_constraint_averages_its_live_sources_by_weight()
    {
        var rig = new Rig();
        var a = new GameObject("TurretA", rig.Scene);
        var b = new GameObject("TurretB", rig.Scene);
        a.Transform.EulerAngles = new Vector3(0, 0, 0);
        b.Transform.EulerAngles = new Vector3(0, 90, 0);
        var anchor = new GameObject("Anchor", rig.Scene).AddComponent<RotationConstraint>();
        anchor.AddSource(new ConstraintSource(a.Transform, 1f));
        anchor.AddSource(new ConstraintSource(b.Transform, 1f));
        rig.Run(Dt);
        Assert.Equal(45f, anchor.Transform.EulerAngles.Y, 1);

        anchor.SetSource(1, new ConstraintSource(b.Transform, 3f));
        rig.Run(Dt);
        // Weights of 1 and 3 put a plain average at 67.5 degrees. The range leaves room for
        // rotation averaging that is not linear in the angle.
        Assert.InRange(anchor.Transform.EulerAngles.Y, 60f, 75f);

        // A destroyed turret no longer counts: the anchor follows the one left.
        Component.Destroy(b);
        // Turning A to 30 gives an expected angle that differs from both the earlier average and
        // A's former 0, so a stale result cannot pass.
        a.Transform.EulerAngles = new Vector3(0, 30, 0);
        rig.Run(Dt);
        rig.Run(Dt);
        Assert.Equal(30f, anchor.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void Brain_runs_after_late_updates_so_it_sees_where_targets_ended_the_frame()
    {
        var rig = new Rig();
        var target = new GameObject("Target", rig.Scene);
        target.AddComponent(new MoveInLateUpdate());
        var v = rig.Virtual("Follow", Vector3.Zero, Vector3.Zero, 10);
        v.Follow = target.Transform;
        v.FollowOffset = new Vector3(0, 1, 0);
        rig.Run(Dt * 3);
        // The target moves one unit in every LateUpdate. A brain that ran before it would leave
        // the camera one unit behind on X.
        Near(target.Transform.Position + Vector3.UnitY, rig.Camera.Transform.Position);
    }

    sealed class MoveInLateUpdate : Component
    {
        protected internal override void LateUpdate() => Transform.Position += Vector3.UnitX;
    }
}

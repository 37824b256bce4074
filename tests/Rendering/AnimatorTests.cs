/*
 * Checks how an Animator's bools and triggers drive Spinner and Oscillator components on its own
 * object or on children. Make puts an animator on a root object, the tests attach animations and
 * set parameters, and Run steps the scene in fixed frames so that angles can be predicted as speed
 * times time. A parameter set between runs takes effect in the next frame. The last test leaves
 * the animator out altogether.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering.Animation;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Rendering;

public class AnimatorTests
{
    const float Dt = 0.02f;

    static (Scene scene, Animator animator, GameObject root) Make()
    {
        var scene = new Scene { RethrowFaults = true };
        Scene.Active = scene;
        var root = new GameObject("Drone", scene);
        var animator = root.AddComponent<Animator>();
        return (scene, animator, root);
    }

    static void Run(Scene scene, int frames)
    {
        for (int i = 0; i < frames; i++)
            scene.Step(Dt);
    }

    /// <summary>
    /// Wrapping to the half-turn range lets a backwards spin read as -10 rather than 350.
    /// </summary>
    static float Yaw(Transform t) => Euler.Wrap180(t.LocalEulerAngles.Y);

    [Fact]
    public void Spinner_on_a_child_turns_only_while_its_bool_is_set()
    {
        var (scene, animator, root) = Make();
        var rotor = root.AddChild("Rotor").AddComponent(new Spinner { DegreesPerSecond = 90f, WhileBool = "Fly" });
        Run(scene, 10);
        Assert.Equal(0f, Yaw(rotor.Transform), 3);

        animator.SetBool("Fly", true);
        Run(scene, 10);
        // Ten frames of 0.02 s at 90 degrees per second make 18 degrees. The same value is
        // expected after the bool is cleared, so the rotor stops where it is and does not return
        // to rest.
        Assert.Equal(18f, Yaw(rotor.Transform), 2);
        Assert.True(animator.GetBool("Fly"));

        animator.SetBool("Fly", false);
        Run(scene, 10);
        Assert.Equal(18f, Yaw(rotor.Transform), 2);
    }

    [Fact]
    public void Trigger_is_seen_by_every_animation_for_one_run_then_cleared()
    {
        var (scene, animator, root) = Make();
        // The two spinners share one trigger and turn opposite ways. If the first to see it used
        // it up, the second would stay at 0 instead of reaching 100 * 0.1 = 10 degrees the other
        // way.
        var left = root.AddChild("Left").AddComponent(new Spinner { DegreesPerSecond = 100f, SpinTrigger = "Kick", TriggerSpinTime = 0.1f });
        var right = root.AddChild("Right").AddComponent(new Spinner { DegreesPerSecond = -100f, SpinTrigger = "Kick", TriggerSpinTime = 0.1f });
        Run(scene, 1);

        animator.SetTrigger("Kick");
        Assert.True(animator.GetTrigger("Kick"));
        Run(scene, 1);
        // The trigger is cleared by the frame that shows it to the animations, yet the spin it
        // started goes on for TriggerSpinTime.
        Assert.False(animator.GetTrigger("Kick"));
        Run(scene, 20);
        // Both spun for their 0.1 s (five frames), then stopped.
        Assert.Equal(10f, Yaw(left.Transform), 2);
        Assert.Equal(-10f, Yaw(right.Transform), 2);
    }

    [Fact]
    public void Triggers_can_be_consumed_reset_and_wait_while_the_animator_is_off()
    {
        var (scene, animator, root) = Make();
        var spinner = root.AddComponent(new Spinner { SpinTrigger = "Go", TriggerSpinTime = 1f });
        Run(scene, 1);

        animator.SetTrigger("Go");
        // Consuming reports whether the trigger was set and clears it in the same call, so a
        // second call gets false.
        Assert.True(animator.ConsumeTrigger("Go"));
        Assert.False(animator.ConsumeTrigger("Go"));
        animator.SetTrigger("Go");
        animator.ResetTrigger("Go");
        Run(scene, 5);
        Assert.Equal(0f, spinner.CurrentSpeed);

        // With the animator disabled the trigger is neither seen nor cleared. It stays pending
        // through five frames and fires in the first frame after enabling.
        animator.Enabled = false;
        animator.SetTrigger("Go");
        Run(scene, 5);
        Assert.True(animator.GetTrigger("Go"));
        Assert.Equal(0f, Yaw(spinner.Transform), 3);
        animator.Enabled = true;
        Run(scene, 1);
        Assert.False(animator.GetTrigger("Go"));
        Assert.True(spinner.CurrentSpeed > 0f);
    }

    [Fact]
    public void Rebind_restores_declared_values_and_rest_poses()
    {
        var (scene, animator, root) = Make();
        // "Open" is declared with a default of true, whereas "Spin" is only ever set. Rebind
        // therefore has a declared value to return to for the first, and the second reads false
        // afterwards.
        animator.AddBool("Open", true);
        var lid = root.AddChild("Lid", new Vector3(0, 1, 0));
        var spinner = lid.AddComponent(new Spinner { WhileBool = "Open", DegreesPerSecond = 45f });
        var bob = root.AddChild("Gem", new Vector3(0, 2, 0)).AddComponent(new Oscillator { Amplitude = 0.5f, Frequency = 1f });
        animator.SetBool("Spin", true);
        Run(scene, 10);
        Assert.NotEqual(0f, Yaw(lid.Transform));
        Assert.NotEqual(2f, bob.Transform.LocalPosition.Y);

        // The bool is moved away from its declared value first, otherwise finding it true after
        // Rebind would prove nothing.
        animator.SetBool("Open", false);
        animator.Rebind();
        Assert.True(animator.GetBool("Open"));
        Assert.False(animator.GetBool("Spin"));
        Assert.Equal(0f, Yaw(lid.Transform), 3);
        Assert.Equal(2f, bob.Transform.LocalPosition.Y, 4);
        // No frame has run since Rebind, so the speed is still zero although "Open" is true again.
        Assert.Equal(0f, spinner.CurrentSpeed);
    }

    [Theory]
    [InlineData(OscillatorChannel.Position)]
    [InlineData(OscillatorChannel.Rotation)]
    [InlineData(OscillatorChannel.Scale)]
    public void Oscillator_peaks_at_a_quarter_period(OscillatorChannel channel)
    {
        var (scene, _, root) = Make();
        var child = root.AddChild("Bobber", new Vector3(1, 2, 3));
        // At 1 Hz the peak comes after 0.25 s. A FadeTime of zero gives the full amplitude from
        // the start, so the peak is exactly 0.5 away from rest: height 2 to 2.5, scale 1 to 1.5,
        // or half a degree of yaw.
        var osc = child.AddComponent(new Oscillator { Channel = channel, Axis = Vector3.UnitY, Amplitude = 0.5f, Frequency = 1f, FadeTime = 0f });
        Run(scene, 12);   // the first frame animates too: 0.24 s, then 0.01 s more to the peak
        scene.Step(0.01f);
        var t = osc.Transform;
        switch (channel)
        {
            case OscillatorChannel.Position:
                Assert.Equal(2.5f, t.LocalPosition.Y, 3);
                Assert.Equal(1f, t.LocalPosition.X, 4);
                break;
            case OscillatorChannel.Rotation:
                Assert.Equal(0.5f, Yaw(t), 2);
                break;
            case OscillatorChannel.Scale:
                Assert.Equal(1.5f, t.LocalScale.Y, 3);
                Assert.Equal(1f, t.LocalScale.X, 4);
                break;
        }
    }

    [Fact]
    public void Animation_without_an_animator_runs_on_its_own()
    {
        var scene = new Scene { RethrowFaults = true };
        Scene.Active = scene;
        var prop = new GameObject("Propeller", scene).AddComponent(new Spinner { DegreesPerSecond = 360f, Axis = Vector3.UnitZ });
        Run(scene, 5);
        // Five frames are 0.1 s, and a tenth of a full turn is 36 degrees.
        Assert.Equal(36f, Euler.Wrap180(prop.Transform.LocalEulerAngles.Z), 2);
        Assert.Null(prop.Animator);
    }
}

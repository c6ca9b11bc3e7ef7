/*
 * Checks the Animator as a store of named parameters that scene code sets, reads and listens to.
 * NewAnimator puts one on an object in a fresh scene of the headless host. The tests cover how
 * long a trigger lasts, when ParameterChanged is raised, and what happens when a name is used with
 * a second type. The last one joins the pieces: a handler of that event switches on a tween when a
 * bool changes.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Hosting;

namespace Grimvale.Engine.Tests.Animation;

public class AnimatorTests
{
    private static Animator NewAnimator(HeadlessHost host)
    {
        host.CreateScene();
        return new GameObject("dump body").AddComponent<Animator>();
    }

    [Fact]
    public void A_trigger_stays_set_until_consumed_once_or_reset()
    {
        using var host = new HeadlessHost();
        var animator = NewAnimator(host);

        animator.SetTrigger("Flip");
        host.Step(3);
        // GetTrigger only looks. The trigger outlives three frames and is cleared by the first
        // ConsumeTrigger, which is why the second returns false.
        Assert.True(animator.GetTrigger("Flip"));
        Assert.True(animator.ConsumeTrigger("Flip"));
        Assert.False(animator.ConsumeTrigger("Flip"));

        animator.SetTrigger("Flip");
        animator.ResetTrigger("Flip");
        Assert.False(animator.ConsumeTrigger("Flip"));
        // A name that was never set reads as a trigger that is not set.
        Assert.False(animator.ConsumeTrigger("never set"));
    }

    [Fact]
    public void Parameter_changes_are_announced_only_when_the_value_changes()
    {
        using var host = new HeadlessHost();
        var animator = NewAnimator(host);
        var heard = new List<string>();
        animator.ParameterChanged += (a, name) => heard.Add(name);

        animator.SetBool("open", false);     // never set reads false already
        animator.SetBool("open", true);
        animator.SetBool("open", true);
        animator.SetFloat("speed", 0.5f);
        animator.SetFloat("speed", 0.5f);
        animator.SetInteger("gear", 2);
        animator.SetTrigger("honk");
        animator.SetTrigger("honk");          // every trigger counts

        // Setting "open" to false and repeating a value leave no entry, while "honk" appears twice
        // because a trigger is announced even when already set.
        Assert.Equal(["open", "speed", "gear", "honk", "honk"], heard);
        Assert.Equal((true, 0.5f, 2), (animator.GetBool("open"), animator.GetFloat("speed"), animator.GetInteger("gear")));
    }

    [Fact]
    public void Using_a_name_as_another_type_is_logged_and_changes_nothing()
    {
        using var host = new HeadlessHost();
        var animator = NewAnimator(host);
        animator.SetBool("open", true);
        // The capture starts after the valid SetBool, so the message found below comes from the
        // SetFloat.
        using var log = new LogCapture();

        animator.SetFloat("open", 3f);

        Assert.True(animator.GetBool("open"));
        // Reading the bool as a float gives the default 0, not the rejected 3.
        Assert.Equal(0f, animator.GetFloat("open"));
        Assert.True(log.Contains("parameter 'open' is a Bool"));
    }

    [Fact]
    public void Scene_code_can_start_a_tween_when_a_bool_flips()
    {
        using var host = new HeadlessHost();
        var animator = NewAnimator(host);
        var door = animator.GameObject.AddComponent<PositionTween>();
        door.To = new Vector3(0, 2, 0);
        door.Duration = 0.5f;
        // The tween must be off before the first step, or it would start moving without the bool.
        door.Enabled = false;
        animator.ParameterChanged += (a, name) =>
        {
            if (name == "isOpen") door.Enabled = a.GetBool("isOpen");
        };

        host.Step(10);
        // Ten frames pass with the door still at its start, so a disabled tween neither moves the
        // object nor uses up its duration.
        Assert.Equal(Vector3.Zero, door.Transform.LocalPosition);
        animator.SetBool("isOpen", true);
        // 25 frames of 0.02 s are the 0.5 s of the tween, so the door has just arrived.
        host.Step(25);

        Assert.Equal(new Vector3(0, 2, 0), door.Transform.LocalPosition);
    }
}

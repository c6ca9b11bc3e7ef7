/*
 * Ties the length of the tipping sound to the movement it accompanies, using a truck built and
 * fitted as in the game. The sound is found by its animator parameter and the duration by the
 * swings on its source object, so changing either one alone fails the test.
 */
using Grimvale.Engine.Animation;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Sounds;
using Grimvale.Game.Content.Trucks;
using Grimvale.Game.Content.Zones;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Sounds;

public sealed class TipperSoundTests : GameTest
{
    [Fact]
    public void The_rams_sound_for_as_long_as_the_body_takes_to_tip_and_fall_silent_at_its_end()
    {
        var truck = TruckBuilder.Build("truck", new TruckDefinition(), null, new Material("body"), new Material("dirt"), null);
        VehicleParts.Attach(truck);
        var sound = truck.Root.GetComponents<AnimatorSound>().Single(s => s.Parameter == TriggerGurbadgeStop.TipParameter);
        // The longest swing decides when the body has stopped.
        var swing = sound.Source!.GameObject.GetComponents<AnimatorBoolSwing>().Max(s => s.Seconds);

        var clip = sound.Clip!;
        Assert.InRange(clip.LengthSeconds, swing - 0.05f, swing + 0.05f);
        // Still working a moment before the body stops, so the sound does not die mid-stroke.
        var samples = clip.GetSamples();
        // For a 5 s swing this is the stretch from 4.4 to 4.55 s.
        var nearEnd = samples[(int)((swing - 0.6f) * clip.SampleRate)..(int)((swing - 0.45f) * clip.SampleRate)];
        Assert.True(nearEnd.Average(MathF.Abs) > 0.05f, "the rams have gone quiet before the body has finished moving");
    }
}

/*
 * Checks how long a toast message stays up and how it fades, on a host with 0.05 s frames.
 * Toast.Show starts a message, the host runs the clock, and the tests read the view's alpha and
 * the static Toast.Showing.
 */
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Packages.Toast;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Tests.Packages;

public sealed class ToastTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.05);

    public ToastTests() => _host.CreateScene();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_toast_fades_in_stays_and_fades_out_on_real_time_even_with_the_game_frozen()
    {
        // With game time stopped, the alpha can only change if the toast counts real time.
        Time.TimeScale = 0f;
        Toast.Show("No video is available right now.", 2f);
        var toast = Grimvale.Engine.Core.GameObject.FindObjectOfType<ToastView>()!;
        _host.RunFor(0.15);
        Assert.Equal(0.5f, toast.Alpha, 2);
        _host.RunFor(1.0);
        Assert.Equal(1f, toast.Alpha, 3);
        Assert.Equal("No video is available right now.", Toast.Showing);
        // This brings the total to 1.85 s of the 2 s asked for, so the fade out is part of the
        // duration and not added after it.
        _host.RunFor(0.7);
        Assert.InRange(toast.Alpha, 0.01f, 0.99f);
        _host.RunFor(0.2);
        Assert.Null(Toast.Showing);
    }

    [Fact]
    public void A_new_message_replaces_the_one_showing_and_starts_its_time_again()
    {
        Toast.Show("first", 1f);
        _host.RunFor(0.8);
        Toast.Show("second", 1f);
        // At 1.3 s the first message's second is over, but the second message is only 0.5 s old
        // and must still show.
        _host.RunFor(0.5);
        Assert.Equal("second", Toast.Showing);
        Assert.Single(Grimvale.Engine.Core.GameObject.FindObjectsOfType<ToastView>());
    }
}

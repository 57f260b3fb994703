/*
 * Sends a control channel overlong, oversized and garbled lines followed by one good command, and
 * compares everything it writes, in order, with the expected replies.
 */
using HouseBuilder.Desktop.Shell;

namespace HouseBuilder.Desktop.Tests;

/// <summary>The window tests' control channel fed what no test driver would send.</summary>
public sealed class ControlChannelTests
{
    [Fact]
    public void Lines_too_long_numbers_too_big_and_control_characters_are_refused_and_the_channel_goes_on()
    {
        string input = new string('x', 3 * ControlChannel.MaxLineLength) + "\n"
            + "frames 2147483647\n"
            + "frames 99999999999\n"
            + "\u001b[31mred\n"
            + new string('y', ControlChannel.MaxLineLength) + "\n"
            + "frames 1\n";
        var output = new StringWriter();
        ControlChannel channel = ControlChannel.Start(new StringReader(input), output);

        // No line asks to quit, so the loop ends when the channel treats the end of its input as a
        // request to quit; by then the refusals have been written.
        while (!channel.QuitRequested)
        {
            channel.TakeCommands(framesDrawn: 10);
            Thread.Yield();
        }
        // The command frames 1 was taken with 10 frames drawn, so it is answered at frame 10 + 1 =
        // 11.
        channel.Drawn(11, new Microsoft.Xna.Framework.Point(1200, 800));

        output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).ShouldBe(
        [
            $"line longer than {ControlChannel.MaxLineLength} characters refused",
            $"frames needs a whole number from 0 to {HostOptions.MaxFrames}, not '2147483647'",
            $"frames needs a whole number from 0 to {HostOptions.MaxFrames}, not '99999999999'",
            "unknown command '\\x1B[31mred'",
            $"unknown command '{new string('y', ControlChannel.MaxLineLength)}'",
            "size 1200x800 frame 11",
            "frame 11",
        ]);
    }
}

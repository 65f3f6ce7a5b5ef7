/*
 * Checks how LaunchOptions.Parse turns each --wheel value into a timed turn on the desktop
 * options, and that it rejects a value it cannot use with one fixed message.
 */
using System.Numerics;

namespace Lacquerly.Desktop.Tests.Launcher;

/// <summary>The scripted mouse wheel of the command line: when, where and how far, and what it refuses.</summary>
public sealed class WheelOptionTests
{
    [Fact]
    public void A_wheel_turn_is_played_at_its_time_with_the_pointer_where_it_says_counted_from_the_bottom()
    {
        var options = LaunchOptions.Parse(["--size", "540x960", "--wheel", "12.5:270,400,-1", "--wheel", "14:100,900,2.5"]);

        // Y is given from the bottom but comes out subtracted from the height in --size: 960 - 400
        // = 560 and 960 - 900 = 60. Repeated flags add up, in the order given.
        var turns = options.ToDesktopOptions().WheelTurns;

        Assert.Equal([(12.5f, new Vector2(270, 560), -1f), (14f, new Vector2(100, 60), 2.5f)], turns);
    }

    [Theory]
    [InlineData("12:270,400")]
    [InlineData("12:270,400,1,2")]
    [InlineData("270,400,1")]
    [InlineData("12:270,400,0")]
    [InlineData("12:270,400,NaN")]
    [InlineData("12:270,400,500")]
    [InlineData("12:x,400,1")]
    public void A_wheel_turn_it_cannot_follow_is_refused_with_its_form(string value)
    {
        var error = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--wheel", value]));

        Assert.Equal("--wheel takes SECONDS:X,Y,NOTCHES, with NOTCHES from -100 to 100 and not 0", error.Message);
    }

    [Fact]
    public void The_help_names_the_wheel()
    {
        Assert.Contains("--wheel S:X,Y,N", LaunchOptions.Usage);
    }
}

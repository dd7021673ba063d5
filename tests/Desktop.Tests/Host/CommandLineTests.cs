/*
 * Checks CommandLine.TryParse from both sides: a full argument array must give a complete
 * RunOptions, and a bad one must give false with an exact error text.
 */
using Desktop.Host;

namespace Desktop.Tests.Host;

public class CommandLineTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // The seed is -7 on purpose: a value that starts with a dash must still be read as a
        // value, not as an option.
        string[] args = ["--headless", "--scene", "Level1", "--frames", "600", "--seed", "-7", "--input", "in.json",
            "--dump", "out.json", "--data-dir", "d", "--content", "c", "--frame-times", "300"];
        Assert.True(CommandLine.TryParse(args, out var o, out _));
        Assert.Equal(new RunOptions
        {
            Headless = true, Scene = "Level1", Frames = 600, Seed = -7, InputFile = "in.json",
            DumpFile = "out.json", DataDir = "d", ContentDir = "c", FrameTimes = 300,
        }, o);
    }

    /// <summary>
    /// The first string of a case is the expected error; the rest are the command line. "--scene"
    /// followed by "--headless" counts as a missing value, and a single space counts as an empty
    /// folder name.
    /// </summary>
    [Theory]
    [InlineData("unknown argument: --fast", "--fast")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames wants a whole number of frames, got 'ten'", "--frames", "ten")]
    [InlineData("--frames wants a whole number of frames, got '-1'", "--frames", "-1")]
    [InlineData("--seed wants a whole number, got '1.5'", "--seed", "1.5")]
    [InlineData("--frame-times wants a whole number of frames above 0, got '0'", "--frame-times", "0")]
    [InlineData("--frame-times needs a value", "--frame-times")]
    [InlineData("--scene needs a value", "--scene", "--headless")]
    [InlineData("unknown argument: level", "level")]
    [InlineData("--data-dir needs a folder, got an empty text", "--data-dir", "")]
    [InlineData("--content needs a folder, got an empty text", "--content", " ")]
    public void BadArgumentsAreRefusedWithAReason(string expected, params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Equal(expected, error);
    }
}

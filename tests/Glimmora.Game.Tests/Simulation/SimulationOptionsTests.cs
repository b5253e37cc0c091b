/*
 * Checks how the simulate command reads its arguments, reports mistakes and prints level names.
 * Parse turns the words into options or throws a CommandLineException, and Run turns bad arguments
 * into exit code 2.
 */
using Glimmora.Game.Commands;
using Glimmora.Game.Simulation;
using Glimmora.Platform.Hosting;

namespace Glimmora.Game.Tests.Simulation;

public class SimulationOptionsTests
{
    [Fact]
    public void Parses_a_range_a_single_level_and_the_flags()
    {
        // The value -3 starts with a dash and must still be read as the seed, not as another flag.
        SimulationOptions o = SimulationOptions.Parse("--levels 10-39 --games 100 --seed -3 --powerups --jobs 4".Split(' '));
        // The flags come in another order here, and a single level 7 becomes the range 7 to 7.
        SimulationOptions one = SimulationOptions.Parse("--seed 1 --levels 7 --games 2".Split(' '));

        Assert.Equal(new SimulationOptions(10, 39, 100, -3, true) { Jobs = 4 }, o);
        Assert.Equal((7, 7, false), (one.FirstLevel, one.LastLevel, one.PowerUps));
    }

    /// <summary>
    /// Each line holds one mistake, so the message can only be about that one. In "--games --seed
    /// 1" the next flag must not be taken as the missing value.
    /// </summary>
    [Theory]
    [InlineData("--games 1 --seed 1", "--levels A-B is missing")]
    [InlineData("--levels 0-1 --seed 1", "--games N is missing")]
    [InlineData("--levels 0-1 --games 1", "--seed S is missing")]
    [InlineData("--levels 5-2 --games 1 --seed 1", "ends before it starts")]
    [InlineData("--levels a-b --games 1 --seed 1", "is not a level index")]
    [InlineData("--levels 0-1 --games 0 --seed 1", "of 1 or more")]
    [InlineData("--levels 0-1 --games 1 --seed x", "is not a whole number")]
    [InlineData("--levels 0-1 --games --seed 1", "--games needs a value")]
    [InlineData("--levels 0-1 --games 1 --seed 1 --fast", "unknown argument \"--fast\"")]
    public void Bad_arguments_say_what_is_wrong(string args, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => SimulationOptions.Parse(args.Split(' ')));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void The_report_escapes_a_level_name_read_from_a_file()
    {
        var text = new StringWriter();
        SimulationReport.Write(text, new SimulationOptions(0, 0, 1, 1, false), new[] { new LevelResult(0, "Clear\u001b[2J", 9) });

        Assert.Contains("| Clear\\u001b[2J |", text.ToString());
        Assert.DoesNotContain('\u001b', text.ToString());
    }

    [Theory]
    [InlineData("simulate --levels 0-1 --games 1")]
    [InlineData("simulate --levels 0-999 --games 1 --seed 1")]
    public void The_command_exits_with_2_on_bad_arguments(string args)
    {
        // Console.Error belongs to the whole process, so it is put back in the finally block even
        // when the assertion fails.
        TextWriter error = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            Assert.Equal(2, Simulator.Run(CommandLine.Parse(args.Split(' '), GameCommands.All).CommandArgs));
        }
        finally
        {
            Console.SetError(error);
        }
    }
}

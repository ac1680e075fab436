/*
 * Parses two script lines and passes the resulting commands to the handler that AutopilotCommands
 * registers in ScriptRunner.Extensions, checking that they switch the static
 * Autopilot.PlayerEnabled flag on and then off.
 */
using MotoCareer.Kits.Motorbike;
using MotoCareer.Scripting;
using Xunit;

namespace MotoCareer.Tests.Kits;

[Collection("Engine")]
public sealed class AutopilotCommandTests
{
    [Fact]
    public void The_autopilot_command_switches_the_player_autopilot_on_and_off()
    {
        AutopilotCommands.Register();
        var program = ScriptParser.Parse("t.script", "autopilot on\nautopilot off");
        try
        {
            ScriptRunner.Extensions[AutopilotCommands.Verb](program.Commands[0]);
            Assert.True(Autopilot.PlayerEnabled);
            ScriptRunner.Extensions[AutopilotCommands.Verb](program.Commands[1]);
            Assert.False(Autopilot.PlayerEnabled);
        }
        finally
        {
            // The flag is static, so a failed assertion must not leave it on for later tests.
            Autopilot.PlayerEnabled = false;
        }
    }
}

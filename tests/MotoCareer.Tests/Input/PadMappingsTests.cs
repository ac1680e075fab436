using MotoCareer.Engine.Input;
using Xunit;

namespace MotoCareer.Tests.Input;

/// <summary>A player's gamepad mappings file: only lines of the mapping shape reach the native parser.</summary>
public sealed class PadMappingsTests
{
    const string Good = "030000005e0400008e02000014010000,Some Pad,a:b0,b:b1,x:b2,y:b3,leftx:a0,lefty:a1,platform:Linux,";

    [Theory]
    [InlineData(Good, true)]
    [InlineData("030000005e0400008e0200001401000,Short Guid,a:b0", false)]
    [InlineData("zz0000005e0400008e02000014010000,Not Hex,a:b0", false)]
    [InlineData("030000005e0400008e02000014010000,,a:b0", false)]
    [InlineData("030000005e0400008e02000014010000,No Pairs,a", false)]
    [InlineData("030000005e0400008e02000014010000,Bell\u0007,a:b0", false)]
    [InlineData("030000005e0400008e02000014010000,Name Only", false)]
    public void A_line_is_a_mapping_only_in_the_mapping_shape(string line, bool ok) => Assert.Equal(ok, PadMappings.IsMapping(line));

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_bad_lines_counted()
    {
        string text = "# my pads\n\n" + Good + "\r\nnot a mapping\n  " + Good.Replace("Some Pad", "Other Pad") + "  \n";
        string kept = PadMappings.Filter(text, out int skipped);
        Assert.Equal(1, skipped);
        Assert.Equal(2, kept.Split('\n').Length);
        Assert.DoesNotContain("#", kept);
    }
}

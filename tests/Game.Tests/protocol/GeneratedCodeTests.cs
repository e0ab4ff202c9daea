/*
 * Checks the message code generator from two sides: the checked-in output must equal what the
 * schemas produce now, and schemas that break a rule must be reported before code is made from
 * them.
 */
using ProtoGen;

namespace Game.Tests.Protocol;

public sealed class GeneratedCodeTests
{
    [Fact]
    public void The_checked_in_message_code_is_what_the_schema_generates()
    {
        // Compares without writing, so a stale file fails the test and stays as it is. Each
        // returned entry is listed in the failure text.
        List<string> changes = Generator.Run(RepoPaths.Root, checkOnly: true);
        Assert.True(changes.Count == 0,
            "Generated files are out of date; run: dotnet run --project tools/ProtoGen\n" + string.Join('\n', changes));
    }

    [Theory]
    [InlineData("message A = 1 { required int32 x = 16; }", "field number 16 must lie in 1 to 15")]
    [InlineData("message A = 1 { required int32 x = 1; optional int32 y = 1; }", "field number 1 is used twice")]
    [InlineData("message A = 1 { } message B = 1 { }", "id 1 is already A")]
    [InlineData("message A = 111 { }", "id 111 lies outside 1 to 110")]
    [InlineData("message A = 1 { optional R r = 1; }", "type 'R' is not a scalar, string or record")]
    [InlineData("record R { optional R r = 1; }", "R holds itself")]
    [InlineData("message A = 1 { repeated int32 X = 1; optional int32 XCount = 2; }", "member name XCount is used twice")]
    public void Schemas_that_would_not_generate_sound_code_are_refused(string classes, string problem)
    {
        // The shared header sets the id limits: size 111 allows ids 1 to 110, so "A = 111" is
        // refused.
        string text = "family game; base CG_PacketDistributed; ids CG_MessageID none 0 size 111;\n" + classes;
        FamilySchema family = SchemaParser.Parse("test.schema", text);
        List<string> problems = SchemaChecker.Check([family]);
        // Looks for the expected problem among those found, so a schema may break further rules
        // too.
        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }
}

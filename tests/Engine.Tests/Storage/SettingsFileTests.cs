/*
 * Checks how configuration lines become setting values or problem messages. Each test passes
 * `SettingsFile.Apply` lines held in memory along with the settings they may name, then inspects
 * the returned problems and the setting objects, which Apply changes in place. xUnit builds a new
 * instance for each test case, so the settings start from their defaults each time, while repeated
 * calls inside one test work on the same objects.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class SettingsFileTests
{
    private readonly Setting<string> _address = new("center.address", "", "Center server address");
    private readonly Setting<int> _port = new("gateway.port", 4010, "Gateway port");
    private readonly Setting<bool> _offline = new("client.offline", true, "Play offline");
    private readonly Setting<string> _key = new("net.key", "default-key", "Shared key", secret: true);

    /// <summary>
    /// Builds a new array on each read but around the same four objects, so a value set through it
    /// shows in the fields.
    /// </summary>
    private Setting[] All => [_address, _port, _offline, _key];

    [Fact]
    public void Values_are_read_and_comments_and_blank_lines_skipped()
    {
        IReadOnlyList<string> problems = SettingsFile.Apply(
            "s.conf", ["# servers", "", "center.address = https://example.test", "gateway.port=5000", "client.offline = no"], All);

        Assert.Empty(problems);
        Assert.Equal("https://example.test", _address.Value);
        Assert.Equal(5000, _port.Value);
        Assert.False(_offline.Value);
        Assert.Equal("default-key", _key.Value);
        Assert.False(_key.IsSet);
    }

    [Theory]
    [InlineData("oops", "s.conf:1: expected 'key = value', got 'oops'")]
    [InlineData("nope = 1", "s.conf:1: unknown setting 'nope'")]
    [InlineData("gateway.port = many", "s.conf:1: 'gateway.port' expects whole number, got 'many'")]
    [InlineData("client.offline = perhaps", "s.conf:1: 'client.offline' expects yes or no, got 'perhaps'")]
    public void Problems_name_the_file_and_line(string line, string expected)
    {
        IReadOnlyList<string> problems = SettingsFile.Apply("s.conf", [line], All);
        Assert.Equal([expected], problems);
    }

    [Theory]
    [InlineData("center.address = https://example.test # the test server", "https://example.test")]
    [InlineData("center.address = https://example.test\t# after a tab", "https://example.test")]
    [InlineData("center.address = https://example.test/#top", "https://example.test/#top")]
    [InlineData("center.address = a#b#c", "a#b#c")]
    [InlineData("center.address =   # a note and no value", "")]
    public void A_hash_after_white_space_starts_a_comment_and_one_inside_a_value_stays(string line, string value)
    {
        // Apply runs inside the assertion, and the value check below depends on it.
        Assert.Empty(SettingsFile.Apply("s.conf", [line], All));
        Assert.Equal(value, _address.Value);
    }

    [Fact]
    public void A_secret_is_never_repeated_in_a_message_or_its_text()
    {
        // A whole-number setting makes "hunter2" fail to parse, which forces a message that could
        // have quoted it.
        var numericSecret = new Setting<int>("net.pin", 0, "", secret: true);
        IReadOnlyList<string> problems = SettingsFile.Apply("s.conf", ["net.pin = hunter2"], [numericSecret]);
        Assert.DoesNotContain("hunter2", problems[0], StringComparison.Ordinal);

        // A secret's line that lacks its "=" is not echoed either.
        IReadOnlyList<string> malformed = SettingsFile.Apply("s.conf", ["net.key: topsecret"], All);
        // The plain "oops" line is quoted with "got", but here that part must be missing although
        // the line has no "=" to mark off its key.
        Assert.Equal(["s.conf:1: expected 'key = value'"], malformed);

        SettingsFile.Apply("s.conf", ["net.key = topsecret"], All);
        Assert.Equal("topsecret", _key.Value);
        Assert.DoesNotContain("topsecret", _key.ToString(), StringComparison.Ordinal);
        Assert.Equal("(secret)", _key.DefaultText);
    }

    [Fact]
    public void A_key_set_twice_is_a_problem()
    {
        // Both values are valid numbers, so the repetition alone is the problem, reported at the
        // second line.
        IReadOnlyList<string> problems = SettingsFile.Apply("s.conf", ["gateway.port = 1", "gateway.port = 2"], All);
        Assert.Equal(["s.conf:2: 'gateway.port' is set twice"], problems);
    }
}

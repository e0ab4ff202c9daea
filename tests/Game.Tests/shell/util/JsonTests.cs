/*
 * Checks two layers of JSON code: the JSON converter, which writes vectors, quaternions and floats
 * as texts and reads them back, and the static Json facade, which hands its work to a helper given
 * to SetJsonHelper and logs an error when it has none. That helper is static state which outlives
 * a test, so Dispose clears it after each one, and the test of the facade without a converter
 * relies on this. JsonExHelper joins the layers by forwarding the facade's calls to JSON.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using M.Utility;
using Zorv.JsonEx;

namespace Game.Tests.Shell;

public sealed class JsonTests : IDisposable
{
    public void Dispose()
    {
        // Clearing the helper logs an error, as Setting_no_converter_logs checks, so a capture is
        // open around it.
        using var quiet = new LogCapture();
        Json.SetJsonHelper(null);
    }

    [Fact]
    public void Vectors_quaternions_and_floats_are_written_as_texts()
    {
        var record = new Placement
        {
            position = new Vector3(1, 2, 3),
            offset = new Vector2(1, 2.56f),
            tint = new Vector4(0, 0, 0, 1),
            rotation = new Quaternion(0, 0.7071f, 0, 0.7071f),
            speed = 1.5f,
        };

        string json = JSON.ToJson(record);

        // Vector and quaternion parts are rounded to one decimal, so writing loses precision: 2.56
        // becomes 2.6 and 0.7071 becomes 0.7.
        Assert.Equal(
            """{"position":"(1.0, 2.0, 3.0)","offset":"(1.0, 2.6)","tint":"(0.0, 0.0, 0.0, 1.0)","rotation":"(0.0, 0.7, 0.0, 0.7)","speed":"1.5"}""",
            json);
    }

    [Fact]
    public void Texts_read_back_with_or_without_spaces_and_floats_also_from_numbers()
    {
        // Covers the looser spellings: no space after a comma, spaces inside the brackets, whole
        // numbers without decimals, and a speed given as a bare number.
        var record = JSON.ToObject<Placement>(
            """{"position":"(1.0, 2.5, -3.0)","offset":"(1.0,2.0)","tint":"(1,2,3,4)","rotation":"( 0.0 , 0.5, 0.0, 1.0 )","speed":2.25}""")!;

        Assert.Equal(new Vector3(1, 2.5f, -3), record.position);
        Assert.Equal(new Vector2(1, 2), record.offset);
        Assert.Equal(new Vector4(1, 2, 3, 4), record.tint);
        Assert.Equal(new Quaternion(0, 0.5f, 0, 1), record.rotation);
        Assert.Equal(2.25f, record.speed);
        Assert.Equal(0.1f, JSON.ToObject<float>("\"0.1\""));
    }

    /// <summary>
    /// In turn: too few parts, parts that are not numbers, an array in place of a text, and a float
    /// text without a number. Assert.Throws wants exactly JsonException, so a parsing error of
    /// another type must not escape.
    /// </summary>
    [Theory]
    [InlineData("""{"position":"(1.0, 2.0)"}""")]
    [InlineData("""{"position":"(a, b, c)"}""")]
    [InlineData("""{"position":[1, 2, 3]}""")]
    [InlineData("""{"speed":"fast"}""")]
    public void A_text_that_does_not_read_fails_the_conversion(string json) =>
        Assert.Throws<JsonException>(() => JSON.ToObject<Placement>(json));

    [Fact]
    public void The_facade_without_a_converter_logs_and_answers_nothing()
    {
        using var log = new LogCapture();

        Assert.Null(Json.ToJson(new Placement()));
        Assert.Null(Json.ToJsonData(new Placement()));
        Assert.Null(Json.ToObject<Placement>("{}"));
        Assert.All(log.Errors, e => Assert.Equal("JSON helper is invalid.", e));
        // Assert.All also passes on an empty list, so this count is what proves that the three
        // calls logged.
        Assert.Equal(3, log.Errors.Count());
    }

    [Fact]
    public void The_facade_forwards_to_its_converter_and_adds_UTF8_bytes()
    {
        Json.SetJsonHelper(new JsonExHelper());

        byte[] data = Json.ToJsonData(new Placement { speed = 3f })!;
        Placement back = Json.ToObject<Placement>(data)!;

        // A lone float is written without a forced decimal, "3" and not "3.0", unlike the parts of
        // a vector.
        Assert.Contains("\"speed\":\"3\"", Encoding.UTF8.GetString(data), StringComparison.Ordinal);
        Assert.Equal(3f, back.speed);
    }

    [Fact]
    public void Setting_no_converter_logs()
    {
        using var log = new LogCapture();

        Json.SetJsonHelper(null);

        Assert.Equal(["JSON helper is invalid."], log.Errors);
    }

    /// <summary>
    /// The field names are the JSON keys and their order is the order in the expected text, so
    /// renaming or moving a field breaks the writing test.
    /// </summary>
    public sealed class Placement
    {
        public Vector3 position;
        public Vector2 offset;
        public Vector4 tint;
        public Quaternion rotation;
        public float speed;
    }

    private sealed class JsonExHelper : Json.IJsonHelper
    {
        public string ToJson(object obj) => JSON.ToJson(obj);

        public T ToObject<T>(string json) => JSON.ToObject<T>(json)!;
    }
}

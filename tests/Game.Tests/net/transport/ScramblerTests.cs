/*
 * Pins down which message ids are scrambled and how the XOR with the 32-byte key behaves. Tests
 * that touch the key open a NetTestScope first and compare against the bytes of its TestKey,
 * because XorCrypto holds the key statically. Expected values come from plain loops or zeroed
 * input rather than from XorCrypto itself.
 */
using System.Text;
using Game.Net.Transport;

namespace Game.Tests.Net.Transport;

public sealed class ScramblerTests
{
    /// <summary>
    /// 300 and 301 mark the edge: the first is still scrambled, the second is not.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(110, true)]
    [InlineData(300, true)]
    [InlineData(301, false)]
    [InlineData(366, false)]
    [InlineData(61001, false)]
    public void Game_ids_but_1_2_5_and_6_are_scrambled_and_no_other_family_is(ushort id, bool scrambled) =>
        Assert.Equal(scrambled, GWC_NetWorkLogic.IsCryptoPacket(id));

    [Fact]
    public void The_key_is_the_character_codes_of_the_text_and_repeats_every_32_bytes()
    {
        using var scope = new NetTestScope();
        byte[] key = Encoding.ASCII.GetBytes(NetTestScope.TestKey);
        // XOR with zero yields the key itself, so the output shows its layout: 70 bytes are two
        // full repeats and the first 6 bytes of a third.
        var body = new byte[70];
        XorCrypto.XorEncrypt(body, (uint)body.Length);
        Assert.Equal(key, body[..32]);
        Assert.Equal(key, body[32..64]);
        Assert.Equal(key[..6], body[64..]);

        // Applying the same XOR twice restores the input, here all zeros.
        XorCrypto.XorDecrypt(body, (uint)body.Length);
        Assert.All(body, b => Assert.Equal(0, b));
    }

    /// <summary>Lengths around the 16- and 32-byte steps of the scrambling, against a byte-by-byte reference.</summary>
    [Theory]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(33)]
    [InlineData(48)]
    [InlineData(95)]
    [InlineData(1000)]
    public void Every_body_length_is_scrambled_as_key_byte_i_mod_32_and_nothing_past_it(int length)
    {
        using var scope = new NetTestScope();
        byte[] key = Encoding.ASCII.GetBytes(NetTestScope.TestKey);
        // The 40 extra bytes are longer than a whole 32-byte step, so a block written past the
        // count would show up in the comparison.
        var body = new byte[length + 40];
        new Random(length).NextBytes(body);
        byte[] expected = [.. body];
        for (int i = 0; i < length; i++)
        {
            expected[i] ^= key[i % 32];
        }

        XorCrypto.XorEncrypt(body, (uint)length);

        Assert.Equal(expected, body);
    }

    [Fact]
    public void Only_the_given_count_is_scrambled()
    {
        using var scope = new NetTestScope();
        byte[] body = [1, 2, 3];
        XorCrypto.XorEncrypt(body, 0);
        Assert.Equal([1, 2, 3], body);
        XorCrypto.XorEncrypt(body, 1);
        // The key's first character is '0', code 48, so 1 becomes 1 ^ 48 = 49.
        Assert.Equal([(byte)(1 ^ '0'), 2, 3], body);
    }

    /// <summary>
    /// The first three cases are lower-case letters, 31 digits, and 32 characters with a G at the
    /// end.
    /// </summary>
    [Theory]
    [InlineData("00112233445566778899aabbccddeeff")]
    [InlineData("00112233445566778899AABBCCDDEEF")]
    [InlineData("00112233445566778899AABBCCDDEEFG")]
    [InlineData("")]
    public void A_key_that_is_not_32_upper_case_hex_digits_is_refused(string text)
    {
        using var scope = new NetTestScope();
        Assert.False(XorCrypto.SetKey(text));
        // A refused key leaves the one set before in force.
        Assert.Equal(Encoding.ASCII.GetBytes(NetTestScope.TestKey), XorCrypto.Key.ToArray());
    }
}

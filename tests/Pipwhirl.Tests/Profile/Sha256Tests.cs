/*
 * Checks Sha256.Hash, which writes its digest into a span the caller provides, first against fixed
 * digests and then against the system's SHA256 for lengths 0 to 200.
 */
using System.Security.Cryptography;
using System.Text;
using Pipwhirl.Profile;

namespace Pipwhirl.Tests.Profile;

public class Sha256Tests
{
    [Theory]
    // The standard's own examples.
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void MatchesThePublishedExamples(string message, string expected)
    {
        Span<byte> digest = stackalloc byte[Sha256.HashBytes];
        Sha256.Hash(Encoding.ASCII.GetBytes(message), digest);
        Assert.Equal(expected, Convert.ToHexStringLower(digest));
    }

    [Fact]
    public void MatchesTheSystemForEveryLengthRoundOneAndTwoBlocks()
    {
        // Lengths 0-200 cross the padding's edges (55/56 and 119/120 bytes) and several whole blocks.
        var message = new byte[200];
        // 37 is odd, so the 200 bytes all differ even after the cast to a byte, and a block read
        // from the wrong place changes the digest.
        for (var i = 0; i < message.Length; i++) message[i] = (byte)(i * 37 + 11);
        // The 201 lengths share this buffer, so each call has to overwrite the previous digest in
        // full.
        var digest = new byte[Sha256.HashBytes];
        for (var length = 0; length <= message.Length; length++)
        {
            Sha256.Hash(message.AsSpan(0, length), digest);
            Assert.True(SHA256.HashData(message.AsSpan(0, length)).AsSpan().SequenceEqual(digest), $"length {length}");
        }
    }
}

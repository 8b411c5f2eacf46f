using System.Globalization;
using System.Text;

namespace Pipwhirl.Profile;

/// <summary>The SHA-256 text that guards a stored integer under a companion key.</summary>
internal static class CheckDigest
{
    // The balance and the level are checked on every read, and a match reads them at every capture and
    // move; the last digests made are kept so that a read of an unchanged value hashes nothing. Each slot
    // holds one immutable entry, so threads that race on a slot only ever see a whole one.
    private const int Slots = 16;
    private static readonly Entry?[] recent = new Entry?[Slots];

    private sealed record Entry(int Shifted, string Salt, string Digest);

    /// <summary>SHA-256 of the decimal text of value + offset (wrapping) followed by the salt, as 64 lowercase hex digits.</summary>
    public static string Compute(int value, DigestSetting setting)
    {
        var shifted = unchecked(value + setting.Offset);
        var slot = (int)((uint)HashCode.Combine(shifted, setting.Salt) % Slots);
        if (recent[slot] is { } known && known.Shifted == shifted && string.Equals(known.Salt, setting.Salt, StringComparison.Ordinal))
            return known.Digest;
        var text = shifted.ToString(CultureInfo.InvariantCulture) + setting.Salt;
        Span<byte> hash = stackalloc byte[Sha256.HashBytes];
        Sha256.Hash(Encoding.ASCII.GetBytes(text), hash);
        var digest = Convert.ToHexStringLower(hash);
        recent[slot] = new Entry(shifted, setting.Salt, digest);
        return digest;
    }
}

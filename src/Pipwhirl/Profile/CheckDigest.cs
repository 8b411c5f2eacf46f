using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Pipwhirl;

/// <summary>The SHA-256 text that guards a stored integer under a companion key.</summary>
internal static class CheckDigest
{
    /// <summary>SHA-256 of the decimal text of value + offset (wrapping) followed by the salt, as 64 lowercase hex digits.</summary>
    public static string Compute(int value, DigestSetting setting)
    {
        var shifted = unchecked(value + setting.Offset);
        var text = shifted.ToString(CultureInfo.InvariantCulture) + setting.Salt;
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(text)));
    }
}

using System.Security.Cryptography;
using System.Text;

namespace Runner;

// The server checks these digests: MD5 is its format, and nothing here relies on it for secrecy.
#pragma warning disable CA5351
/// <summary>MD5 digest texts of the publisher's signatures (a checksum the server asks for, not a protection).</summary>
public static class TovSDKMD5
{
    /// <summary>The digest of the UTF-8 bytes as 32 lower-case hex digits.</summary>
    public static string EncryptMD5_32(string text)
    {
        var sb = new StringBuilder("", 32);
        foreach (byte b in MD5.HashData(Encoding.UTF8.GetBytes(text))) sb.Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    /// <summary>The middle eight digest bytes as 16 upper-case hex digits.</summary>
    public static string EncryptMD5_16(string text) =>
        Convert.ToHexString(MD5.HashData(Encoding.Default.GetBytes(text)), 4, 8);

    public static string EncryptMD5_64(string text) => Convert.ToBase64String(MD5.HashData(Encoding.UTF8.GetBytes(text)));
}

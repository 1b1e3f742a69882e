using System.Security.Cryptography;
using System.Text;

namespace Tarnhollow.LocalServer;

/// <summary>Random secrets, of which the server keeps only the hashes.</summary>
internal static class Tokens
{
    private const int Length = 48;

    public static string New(out string hash)
    {
        var token = RandomNumberGenerator.GetHexString(Length, lowercase: true);
        hash = Hash(token);
        return token;
    }

    public static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}

using System.Security.Cryptography;
using System.Text;

namespace Tulvex.Server.Players;

/// <summary>
/// A player's token: 32 random bytes, handed out once. Only its SHA-256 is kept, so a copy of the database names
/// no token, and a token is looked up by its hash: the time a look-up takes tells nothing of the token's bytes, since
/// what is compared is a hash an attacker cannot steer.
/// </summary>
public static class PlayerTokens
{
    public static string New() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32))
        .TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>The token of an "Authorization: Bearer …" header, or null.</summary>
    public static string? FromHeader(string? header)
    {
        const string scheme = "Bearer ";
        if (header == null || !header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return null;
        var token = header[scheme.Length..].Trim();
        return token.Length is > 0 and <= 200 ? token : null;
    }
}

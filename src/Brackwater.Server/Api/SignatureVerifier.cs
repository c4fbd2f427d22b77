using System.Security.Cryptography;
using System.Text;

namespace Brackwater.Server.Api;

/// <summary>
/// Checks the "signaturekey" every game request carries: 32 upper-case hexadecimal digits of the MD5 of the
/// upper-cased shared key. The comparison takes the same time wherever the texts differ.
/// </summary>
public sealed class SignatureVerifier(string signatureKey)
{
    private readonly byte[] _expected = Encoding.UTF8.GetBytes(
        Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(signatureKey.ToUpperInvariant()))));

    public bool Matches(string? signature) =>
        signature is not null && CryptographicOperations.FixedTimeEquals(_expected, Encoding.UTF8.GetBytes(signature));
}

using System.Text;

namespace Keld;

/// <summary>Small helpers the framework and the game share, grouped by what they do.</summary>
public static partial class GameUtility
{
    /// <summary>Digests of text.</summary>
    public static class Ecryption
    {
        /// <summary>The MD5 of the UTF-8 bytes of <paramref name="text"/> as 32 upper-case hexadecimal digits.</summary>
        public static string MD5(string text) =>
            Convert.ToHexString(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(text)));
    }
}

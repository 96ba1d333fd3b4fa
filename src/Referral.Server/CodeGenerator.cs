using System.Security.Cryptography;

namespace NebulaDodge.Referral.Server;

/// <summary>Makes new referral codes: 8 characters from an alphabet without look-alikes, drawn from a cryptographic source.</summary>
public static class CodeGenerator
{
    /// <summary>Digits and capitals without 0, 1, I, L and O: 31 characters, 8.5e11 codes.</summary>
    public const string Alphabet = "23456789ABCDEFGHJKMNPQRSTUVWXYZ";

    /// <summary>The length of every issued code.</summary>
    public const int Length = 8;

    /// <summary>A fresh random code.</summary>
    public static string Next() => new(RandomNumberGenerator.GetItems<char>(Alphabet, Length));
}

using System.Diagnostics.CodeAnalysis;

namespace Tarn.Qv.SharedLibrary;

/// <summary>Questions about the texts that tables hold.</summary>
public static class StringExtension
{
    /// <summary>Whether a text cell holds a value: tables write "0" where there is none.</summary>
    public static bool IsValidFromGameDB([NotNullWhen(true)] this string? text) =>
        !string.IsNullOrEmpty(text) && text != Column.EmptyCell;
}

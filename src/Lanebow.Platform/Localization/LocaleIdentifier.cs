namespace Lanebow.Platform.Localization;

/// <summary>The code that names a locale ("en", "zh-Hans"); two identifiers are equal when their codes are, ignoring case.</summary>
public readonly struct LocaleIdentifier : IEquatable<LocaleIdentifier>
{
    public LocaleIdentifier(string code) => Code = code;

    public string Code { get; }

    public bool Equals(LocaleIdentifier other) => string.Equals(Code, other.Code, StringComparison.OrdinalIgnoreCase);

    public override bool Equals(object? obj) => obj is LocaleIdentifier other && Equals(other);

    public override int GetHashCode() => Code is null ? 0 : StringComparer.OrdinalIgnoreCase.GetHashCode(Code);

    public static bool operator ==(LocaleIdentifier a, LocaleIdentifier b) => a.Equals(b);

    public static bool operator !=(LocaleIdentifier a, LocaleIdentifier b) => !a.Equals(b);

    public override string ToString() => Code;
}

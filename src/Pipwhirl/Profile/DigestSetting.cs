namespace Pipwhirl.Profile;

/// <summary>The offset and salt that make one check digest differ from the others.</summary>
public readonly record struct DigestSetting(int Offset, string Salt);

namespace Pipwhirl.Platform.Services;

/// <summary>What happened to an advertisement, as an analytics ad event reports it.</summary>
public enum AdAction
{
    Clicked,
    RewardReceived,
}

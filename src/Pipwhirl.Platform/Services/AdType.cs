namespace Pipwhirl.Platform.Services;

/// <summary>The kind of advertisement an analytics ad event is about.</summary>
public enum AdType
{
    RewardedVideo,
}

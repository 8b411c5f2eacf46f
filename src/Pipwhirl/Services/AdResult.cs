namespace Pipwhirl.Services;

/// <summary>The outcome a rewarded advertisement hands to the screen that asked for it.</summary>
public enum AdResult
{
    Success = 0,
    NoFill = 1,
    Fail = 2,
}

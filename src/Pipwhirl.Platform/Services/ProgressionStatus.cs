namespace Pipwhirl.Platform.Services;

/// <summary>The stage of a progression that an analytics event reports.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

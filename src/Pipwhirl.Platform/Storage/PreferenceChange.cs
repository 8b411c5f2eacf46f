namespace Pipwhirl.Platform.Storage;

/// <summary>One key's change in a frame's batch: its new value, or its removal.</summary>
internal readonly record struct PreferenceChange(string Key, StoredPreference Value, bool Deleted);

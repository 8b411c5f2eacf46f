namespace Pipwhirl.Platform.Storage;

/// <summary>The store's file is sound but cannot be written: its values are read and played on in memory.</summary>
public sealed class ReadOnlyStoreException : Exception
{
    public ReadOnlyStoreException(string message) : base(message) { }
}

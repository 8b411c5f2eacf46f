namespace Pipwhirl.Platform.Storage;

/// <summary>The store's file exists but is not a readable preference store, so it must be set aside.</summary>
public sealed class DamagedStoreException : Exception
{
    public DamagedStoreException(string message, Exception? inner = null) : base(message, inner) { }
}

namespace GinRummy.Services.Remote;

/// <summary>One remote value: which record it feeds, its key, and the last text fetched for it.</summary>
public sealed class RemoteValue
{
    public RemoteDataType RemoteDataTypeType;
    public string remoteDataString = string.Empty;
    public string remoteKey = string.Empty;
}

/*
 * JSON without remoteAbTestData keeps this default; RemoteData rejects an explicit null.
 */
namespace GinRummy.Services.Remote;

public sealed class AbTestData
{
    public RemoteAbTestData remoteAbTestData = new();
}

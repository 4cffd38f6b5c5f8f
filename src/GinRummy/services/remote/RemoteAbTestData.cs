/*
 * Carries one switch, false unless the remote JSON sets it.
 */
namespace GinRummy.Services.Remote;

public sealed class RemoteAbTestData
{
    public bool isSawActive;
}

/*
 * Outcome of the last finished fetch; Pending lasts until the first one ends.
 */
namespace Platform.Remote;

public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}

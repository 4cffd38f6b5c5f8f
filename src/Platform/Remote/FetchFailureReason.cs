/*
 * Read it only after a failure, since a later success leaves it unchanged.
 */
namespace Platform.Remote;

public enum FetchFailureReason
{
    Invalid,
    Throttled,
    Error,
}

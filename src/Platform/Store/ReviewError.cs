/*
 * Outcome of a review request or launch; NoError is the default.
 */
namespace Platform.Store;

public enum ReviewError
{
    NoError,
    ErrorRequestingFlow,
    ErrorLaunchingFlow,
}

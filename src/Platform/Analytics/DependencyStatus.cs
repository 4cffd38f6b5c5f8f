/*
 * Result of the analytics dependency check; Available is also the default value.
 */
namespace Platform.Analytics;

public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailableOther,
}

/*
 * Three progression states numbered from 0, so an unset value reads as Start.
 */
namespace Platform.Analytics;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

/*
 * Links each RemoteValue entry to the record RemoteData parses from it.
 */
namespace GinRummy.Services.Remote;

public enum RemoteDataType
{
    AdsDataType = 0,
    NotificationDataType = 1,
    AbTestDataType = 2,
    AdsInterval = 3,
}

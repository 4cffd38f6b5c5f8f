/*
 * Answer to an update check; StartUpdate refuses unless UpdateAvailable is true.
 */
namespace Platform.Store;

public sealed record UpdateInfo(bool Success, bool UpdateAvailable);

using Tidewake.Engine;

namespace Tidewake.Ads.Offline;

/// <summary>
/// The ad providers a runtime was given at start-up; where it was given none, the null ones stand
/// in: nothing ever loads (each load fails a frame later) and no video is ever ready.
/// </summary>
public static class AdServices
{
    public static IAdNetworkClient NetworkOf(Runtime runtime) =>
        runtime.Services.GetOrAdd<IAdNetworkClient>(() => new NullAdNetworkClient(runtime));

    public static IVideoAdService VideoOf(Runtime runtime) =>
        runtime.Services.GetOrAdd<IVideoAdService>(() => new NullVideoAdService(runtime));
}

using Tidewake.Ads.Offline;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Bench;

/// <summary>
/// A runtime set up as the game runs headless: seeded, a quiet log and the offline ads. With no ad
/// provider at all, every load would fail and the coordinator's retry would be the frame's cost.
/// </summary>
static class GameRuntime
{
    public static Runtime Create()
    {
        var ads = new OfflineAds(AdMode.Fill, 1, HouseAds.All);
        return new Runtime(GameSettings.RuntimeOptions with
        {
            Seed = 1,
            Log = new Log { EchoToStandardError = false },
            RegisterServices = ads.Register,
        });
    }
}

using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;

namespace Keld;

public static partial class GameUtility
{
    /// <summary>Calls into the device's store and privacy services.</summary>
    public static class Native
    {
        /// <summary>Asks the player for a review; the app id is not needed, the store knows the game by its package.</summary>
        public static void GotoComment(string appId) => AndroidReview();

        /// <summary>
        /// Offers the store's review of the game. A desktop has no in-app review, so the game's store page opens in
        /// the browser instead.
        /// </summary>
        public static void AndroidReview()
        {
            var platform = Runtime.Current.Platform;
            Logger.Info("Opening the store page for a review.");
            platform.OpenUrl(GameLinks.RatePage(platform.PackageId));
        }

        /// <summary>Tracking permission is never asked for: the game tracks nothing across apps.</summary>
        public static void RequestAppTracking()
        {
        }
    }
}

using Tessary;
using Tinkertrack;

namespace Kestova.PlatformBase;

public abstract partial class Platform
{
    /// <summary>
    /// The bus messages between the screens and the platform controller. Answers come back through the
    /// callbacks a message carries, always on the main thread.
    /// </summary>
    public static class Messages
    {
        /// <summary>Asks the controller to fetch and install the catalogue.</summary>
        public class Update : GlobalEvent.BaseEvent<Update>
        {
            public Update() { }
        }

        public class UpdateProgress : GlobalEvent.BaseEvent<UpdateProgress>
        {
            /// <summary>The localization tag of the running step's caption.</summary>
            public string InfoTag { get; set; }
            public float Progress { get; set; }

            public UpdateProgress(float progress) : this(progress, "") { }

            public UpdateProgress(float progress, string infoTag)
            {
                Progress = progress;
                InfoTag = infoTag ?? "";
            }
        }

        public class UpdateComplete : GlobalEvent.BaseEvent<UpdateComplete>
        {
            /// <summary>The catalogue had been installed earlier in this process.</summary>
            public bool WasUpdatedEarly { get; set; }

            public UpdateComplete() : this(false) { }
            public UpdateComplete(bool state) => WasUpdatedEarly = state;
        }

        /// <summary>Asks whether a position (or, with <see cref="Any"/>, any position) is on the device; answered inside the raise.</summary>
        public class PositionIsChached : GlobalEvent.BaseEvent<PositionIsChached>
        {
            public int Id { get; set; }
            public bool Any { get; set; }
            public Action<bool> Result { get; set; }

            public PositionIsChached(int id, Action<bool> result)
            {
                Id = id;
                Any = false;
                Result = result;
            }

            public PositionIsChached(Action<bool> result)
            {
                Id = -1;
                Any = true;
                Result = result;
            }
        }

        public class UpdatePositionCacheState : GlobalEvent.BaseEvent<UpdatePositionCacheState>
        {
            public int Id { get; set; }
            /// <summary>The position's bundles are now on the device.</summary>
            public bool State { get; set; }

            public UpdatePositionCacheState(int id, bool state)
            {
                Id = id;
                State = state;
            }
        }

        public class GetPositionBundle : GlobalEvent.BaseEvent<GetPositionBundle>
        {
            /// <summary>The relative name of a position's content bundle ("car01/car01").</summary>
            public string BundleName { get; set; }
            public Action Start { get; set; }
            public Action<float> Progress { get; set; }
            public Action<AssetBundleWrapper> Complete { get; set; }

            public GetPositionBundle(string bundleName, Action start, Action<float> progress, Action<AssetBundleWrapper> complete)
            {
                BundleName = bundleName;
                Start = start;
                Progress = progress;
                Complete = complete;
            }
        }

        public class GetExtensionBundle : GlobalEvent.BaseEvent<GetExtensionBundle>
        {
            /// <summary>The relative name of a language bundle ("car01/car01_en").</summary>
            public string ExtensionBundleName { get; set; }
            public Action Start { get; set; }
            public Action<float> Progress { get; set; }
            public Action<AssetBundleWrapper> Complete { get; set; }

            public GetExtensionBundle(string bundleName, Action start, Action<float> progress, Action<AssetBundleWrapper> complete)
            {
                ExtensionBundleName = bundleName;
                Start = start;
                Progress = progress;
                Complete = complete;
            }
        }

        /// <summary>Nothing handles it.</summary>
        public class GetExtensionPath : GlobalEvent.BaseEvent<GetExtensionPath>
        {
            public string ExtensionFileName { get; set; }
            public Action<string> Complete { get; set; }

            public GetExtensionPath(string fileName, Action<string> complete)
            {
                ExtensionFileName = fileName;
                Complete = complete;
            }
        }

        /// <summary>
        /// Downloads several bundles: for each position its content bundle name followed by its language
        /// bundle name. The controller turns the names into addresses in <see cref="BundleNames"/> in place,
        /// once; a name that is already an address is left as it is, so sending the list again is safe.
        /// </summary>
        public class DownloadBundlePack : GlobalEvent.BaseEvent<DownloadBundlePack>
        {
            public List<string> BundleNames { get; set; }
            public Action Start { get; set; }
            public Action<float> Progress { get; set; }
            public Action<List<AssetBundleWrapper>> Complete { get; set; }

            public DownloadBundlePack(List<string> bundleNames, Action start, Action<float> progress, Action<List<AssetBundleWrapper>> complete)
            {
                BundleNames = bundleNames;
                Start = start;
                Progress = progress;
                Complete = complete;
            }
        }

        public class DownloadComplete : GlobalEvent.BaseEvent<DownloadComplete>
        {
            public DownloadComplete() { }
        }

        public class ClearAllDownloading : GlobalEvent.BaseEvent<ClearAllDownloading>
        {
            public ClearAllDownloading() { }
        }

        public class ClearAllExtension : GlobalEvent.BaseEvent<ClearAllExtension>
        {
            public ClearAllExtension() { }
        }

        /// <summary>Nothing handles it.</summary>
        public class ClearAllPosition : GlobalEvent.BaseEvent<ClearAllPosition>
        {
            public ClearAllPosition() { }
        }
    }
}

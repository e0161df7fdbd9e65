/*
 * Holds four child paths, a block and its connector for each end of the track, in a form that
 * Newtonsoft.Json can save and load. The private fields carry the stored data, and the read-only
 * properties hand it to code without being written a second time.
 */
using Newtonsoft.Json;

namespace Tinkertrack;

public partial class InteractiveController
{
    /// <summary>Where the fixed start and end blocks and their connectors sit under the track base.</summary>
    [Serializable]
    public class BlockData
    {
        /// <summary>
        /// Newtonsoft.Json skips private fields unless they are marked, and the field name becomes
        /// the key, so renaming one breaks data already saved.
        /// </summary>
        [JsonProperty] private TransformChildLink _startBlock = new();
        [JsonProperty] private TransformChildLink _startBlockConnector = new();
        [JsonProperty] private TransformChildLink _endBlock = new();
        [JsonProperty] private TransformChildLink _endBlockConnector = new();

        public BlockData() { }

        public BlockData(string startBlock, string startBlockConnector, string endBlock, string endBlockConnector)
        {
            _startBlock = new TransformChildLink(startBlock);
            _startBlockConnector = new TransformChildLink(startBlockConnector);
            _endBlock = new TransformChildLink(endBlock);
            _endBlockConnector = new TransformChildLink(endBlockConnector);
        }

        [JsonIgnore] public TransformChildLink StartBlock => _startBlock;
        [JsonIgnore] public TransformChildLink StartBlockConnector => _startBlockConnector;
        [JsonIgnore] public TransformChildLink EndBlock => _endBlock;
        [JsonIgnore] public TransformChildLink EndBlockConnector => _endBlockConnector;
    }
}

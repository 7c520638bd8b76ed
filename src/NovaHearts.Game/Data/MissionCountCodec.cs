/*
 * Stores a MissionCount as untagged fields: mission number, count text, then reward flag.
 */
using NovaHearts.Game.Rewards;

namespace NovaHearts.Game.Data;

public sealed class MissionCountCodec : IRecordCodec<MissionCount>
{
    public string RecordName => "MissionCount";
    public int Version => 1;

    public void Write(BinaryWriter writer, MissionCount record)
    {
        writer.Write(record.missionNum);
        RecordFields.WriteText(writer, record.mCount);
        writer.Write(record.isRewardComplete);
    }

    /// <summary>
    /// Initializers run from top to bottom, so their order must match Write. The version is not
    /// consulted, as 1 is the only layout.
    /// </summary>
    public MissionCount Read(BinaryReader reader, int version) => new()
    {
        missionNum = reader.ReadInt32(),
        mCount = RecordFields.ReadText(reader),
        isRewardComplete = RecordFields.ReadFlag(reader),
    };
}

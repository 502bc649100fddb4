namespace Wriggle.Game.Meta;

/// <summary>The Tallybox source records the reward panels make; reason and place are enumeration names.</summary>
public interface IRewardRecorder
{
    void RecordSourceGemEvent(int level, int gem, string strWhy, string strWhere);

    void RecordSourceHintsEvent(int level, int hint, string strWhy, string strWhere);

    void RecordSourceUndoEvent(int level, int undo, string strWhy, string strWhere);
}

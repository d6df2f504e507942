using Slidelot.Engine;

namespace Slidelot.Game.Screens.Select;

/// <summary>One row of the select list: three stage tiles showing the stages of its row number.</summary>
public sealed class SelectRowManager : Component
{
    internal List<ButtonStage> _listBtnStages = new();
    private int _curentStageID;

    /// <summary>The row number shown (row r holds the stages 3r - 2 to 3r).</summary>
    public int RowIndex => _curentStageID;

    public IReadOnlyList<ButtonStage> Buttons => _listBtnStages;

    public void updateIdForAllButtons(int id, int stageUnlock)
    {
        _curentStageID = id;
        for (int i = 0; i < _listBtnStages.Count; i++)
        {
            _listBtnStages[i].setStageID(i + (3 * id) - 2, stageUnlock);
        }
    }
}

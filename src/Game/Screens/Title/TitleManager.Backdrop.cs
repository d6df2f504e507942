using System.Globalization;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Art;
using Slidelot.Game.Progress;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Screens.Title;

/// <summary>The lot behind the title: the vehicles of the current stage's finished layout.</summary>
public sealed partial class TitleManager
{
    /// <summary>Reads "DataStage/Final_Stage_{n}" for the current stage and puts its vehicles on the backdrop lot.</summary>
    public void loadCurrentStage()
    {
        string path = StageFile.FinalStagePath(StageFile.FileNumber(PrefsProgressStore.Current.SavedStage, false));
        CappedRead read = Resources.LoadText(path, StageFile.MaxBytes);
        if (!read.IsRead)
        {
            Debug.Log(read.Source == null
                ? string.Format(CultureInfo.InvariantCulture, "File name {0} not exist", path)
                : string.Format(CultureInfo.InvariantCulture, "Backdrop stage file {0} was not shown: {1}", read.Source, read.Failure));
            return;
        }

        StageFileContent content = StageFile.Parse(read.Text);
        if (!content.IsValid)
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Backdrop stage file {0} is invalid and was not shown: {1}", path, content.Error));
            return;
        }

        foreach (StageEntry e in content.Vehicles)
        {
            instanceCarWithInfo(e.Id, e.Row, e.Column, e.Length, e.Direction);
        }

        // The painted exit follows the main car's row, as on the play lot.
        Transform? lot = _parrentTEst?.Transform.Parent?.Find(ParkingLotModel.RootName);
        foreach (StageEntry main in content.Vehicles.Where(v => v.Id == 1).Take(1))
        {
            if (lot != null)
            {
                ParkingLotModel.SetExitRow(lot.GameObject, main.Row);
            }
        }
    }

    /// <summary>Creates one backdrop vehicle from its template under the backdrop parent and puts it on its cell.</summary>
    public void instanceCarWithInfo(int id, int row, int column, int length, MoveDirection direction)
    {
        string path = VehicleTemplates.TemplatePath(length, id);
        Template? template = VehicleTemplates.TemplateName(length, id).Length == 0 ? null : Resources.LoadTemplate(path);
        if (template == null)
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Backdrop vehicle {0} of length {1} has no template; it is left out.", id, length));
            return;
        }

        GameObject obj = Resources.Instantiate(template, _parrentTEst?.Transform);
        obj.Name = VehicleTemplates.InstanceName(length, id);
        if (_dressVehicle != null && !_dressVehicle(obj, new StageEntry(id, row, column, length, direction)))
        {
            GameObject.Destroy(obj);
            return;
        }

        float y = obj.Transform.LocalPosition.Y;
        obj.Transform.LocalPosition = ParkingGeometry.CellToWorld(row, column, length, direction, y);
    }
}

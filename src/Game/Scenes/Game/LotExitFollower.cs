using Slidelot.Engine;
using Slidelot.Game.Art;
using Slidelot.Game.Parking;

namespace Slidelot.Game.Scenes.Game;

/// <summary>Paints the lot's exit at the end of the main car's row once the stage has put the car down.</summary>
public sealed class LotExitFollower : Component
{
    public override void Update()
    {
        GameManager? game = GameObject.FindObjectOfType<GameManager>();
        if (game == null || game._listCar.Count == 0)
        {
            return;
        }

        ParkingLotModel.SetExitRow(GameObject, game._listCar[0].row);
        Enabled = false;
    }
}

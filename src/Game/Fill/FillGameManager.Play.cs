using System.Collections;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Audio;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Fill;

namespace Slidelot.Game.Fill;

/// <summary>Steps, footprints, trail masks, the refused-step shake and the clear.</summary>
public sealed partial class FillGameManager
{
    /// <summary>Seconds between two shakes of the camera at most.</summary>
    public const float ShakeCooldown = 0.5f;

    /// <summary>One step attempt of the animal from its tile.</summary>
    public void Move(MoveDirection direction)
    {
        if (_animalController == null || !_animalController.CanMove() || _pendingUndo > 0 || _listTileObjs.Count == 0 || direction == MoveDirection.None)
        {
            return;
        }

        Vector3 target = _animalController.Transform.Position + FillLattice.WorldStep(direction);
        target.Y = _listTileObjs[0].Transform.Position.Y;
        foreach (TileObj tile in _listTileObjs)
        {
            if (!tile.ContainPoint(target))
            {
                continue;
            }

            if (!tile.IsDirty)
            {
                Step(tile);
                return;
            }

            Shake();
        }
    }

    private void Step(TileObj tile)
    {
        tile.IsDirty = true;
        TileObj prev = _listTileSelected[^1];
        AnimalController animal = _animalController!;
        if (_ambulance != null)
        {
            if (_listTileSelected.Count == 1)
            {
                // The first step: the follower grows out of nothing and drives up to the animal.
                Tweens.Kill(_ambulance.GameObject);
                _ambulance.Transform.DoScale(Vector3.One, 0.1f);
                _ambulance.Transform.DoMove(animal.Transform.Position, 0.35f);
            }
            else
            {
                _ambulance.AddNewPosition(prev.Transform.Position);
            }
        }

        animal.AddNewPosition(tile.Transform.Position);
        _listTileSelected.Add(tile);
        SetLabel(_lblCurrentTileFilled, Number(_listTileSelected.Count));
        CheckGameClear();
        UpdateLineRenderer();
        animal.TileObject = tile;
        PlayStepEffect(tile);
        PlaySound(AudiosName.SE_GRASS, 0.75f);
    }

    private void Shake()
    {
        if (!_canShake || _gameCamera == null)
        {
            return;
        }

        _canShake = false;
        _gameCamera.Transform.DoShakePosition(0.1f, new Vector3(0.03f, 0.03f, 0f), 30, 90f, true);
        StartCoroutine(AllowShakeAgain());
    }

    private IEnumerator AllowShakeAgain()
    {
        yield return new WaitForSeconds(ShakeCooldown);
        _canShake = true;
    }

    private void PlayStepEffect(TileObj tile)
    {
        Vector3 p = tile.Transform.Position;
        if (IsSnowStage)
        {
            CreateParticleAt(_particleSnow, p + new Vector3(0f, 0.75f, 0f));
        }
        else
        {
            CreateSmokeParticleAt(_eatParticle, p);
        }
    }

    /// <summary>A shown copy of an effect template under the controller at a world point.</summary>
    public GameObject? CreateParticleAt(GameObject? template, Vector3 position)
    {
        if (template == null)
        {
            return null;
        }

        GameObject copy = GameObject.Instantiate(template, Transform);
        copy.Transform.Position = position;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>As <see cref="CreateParticleAt"/>, one unit higher.</summary>
    public GameObject? CreateSmokeParticleAt(GameObject? template, Vector3 position) =>
        CreateParticleAt(template, position + Vector3.UnitY);

    /// <summary>Redraws every footprint from the filled path; hint marks stay as they are.</summary>
    public void UpdateLineRenderer()
    {
        foreach (TileObj tile in _listTileObjs)
        {
            tile.HideAllFootPrints();
        }

        for (int i = 1; i < _listTileSelected.Count; i++)
        {
            TileObj a = _listTileSelected[i - 1];
            TileObj b = _listTileSelected[i];
            (MoveDirection onA, MoveDirection onB) = FillLattice.EdgeMarks(a.Transform.Position, b.Transform.Position);
            a.ShowFootPrint(onA);
            b.ShowFootPrint(onB);
        }
    }

    public void CheckGameClear()
    {
        if (_listTileObjs.Count > 0 && _listTileObjs.TrueForAll(t => t.IsDirty))
        {
            GameEnd();
        }
    }

    public void GameEnd()
    {
        if (IsGameEnd)
        {
            return;
        }

        IsGameEnd = true;
        TutotrialManager? tutorial = GameObject.GetComponentInChildren<TutotrialManager>(includeInactive: true);
        tutorial?.GameObject.SetActive(false);
        LogEvent("Game_GameClear");
        CommonDefine.SetUnlockedStageFill(Math.Max(CommonDefine.GetUnlockedStageFill(), _currentStage + 1));
        _bottomMenu?.SetActive(false);
        StartCoroutine(GameClear());
    }

    public IEnumerator GameClear()
    {
        SoundManager sound = Singleton<SoundManager>.Instance;
        sound.PauseMusic();
        sound.PlaySound(AudiosName.SE_COME, 1f);
        yield return new WaitForSeconds(0.6f);

        sound.PlaySound(AudiosName.SE_CLEAR_1, 1f);
        CustomVibration.Do(EVibrationType.VibrateLightLong_Cancelled, false);
        if (_particleClear != null)
        {
            if (_animalController != null)
            {
                _particleClear.Transform.Position = _animalController.Transform.Position;
            }

            _particleClear.SetActive(true);
        }

        yield return new WaitForSeconds(0.9f);
        _endingManager?.GameObject.SetActive(true);
    }

    /// <summary>One trail mask where the animal is this frame.</summary>
    public void SpawnHideCircle(Vector3 position)
    {
        if (_hideCircle == null)
        {
            return;
        }

        GameObject mask = GameObject.Instantiate(_hideCircle, _parentMask ?? Transform);
        mask.Transform.Position = position;
        mask.SetActive(true);
        _listMask.Add(mask);

        // The arrival frame reports the rest before its last position: that mask still belongs to
        // the walk just ended, so its record moves on to it and undo keeps the whole earlier trail.
        if (_animalController != null && _animalController.CanMove() && _listMaskIndex.Count > 0 && _listMaskIndex[^1] == _listMask.Count - 2)
        {
            _listMaskIndex[^1] = _listMask.Count - 1;
        }
    }

    /// <summary>The animal came to rest: one walk record for undo.</summary>
    public void AddRotation(Vector3 value)
    {
        _listRotationCar.Add(value);
        _listMaskIndex.Add(_listMask.Count - 1);
    }
}

using System.Collections;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Audio;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Fill;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Fill;

/// <summary>Steps as session requests, their pictures (figures, footprints, trail masks), the refused-step shake and the clear.</summary>
public sealed partial class FillGameManager
{
    /// <summary>Seconds between two shakes of the camera at most.</summary>
    public const float ShakeCooldown = 0.5f;

    private bool _clearStarted;

    /// <summary>One step attempt of the animal from its tile: a request to the session, drawn when accepted; a step into a filled tile shakes the camera.</summary>
    public void Move(MoveDirection direction) => TryMove(direction);

    /// <summary>A step request; true when the animal set off.</summary>
    private bool TryMove(MoveDirection direction)
    {
        if (_animalController == null)
        {
            return false;
        }

        EndWalkIfAtRest();
        if (_session.Step(direction, out FillMoveResult outcome))
        {
            ShowWalk(_session.History[^1]);
            return true;
        }

        if (outcome == FillMoveResult.RefusedFilled)
        {
            Shake();
        }

        return false;
    }

    /// <summary>Draws a walk the session has just accepted (a step or a redo): the figures set off, the counter, the clear, the footprints, the effects.</summary>
    private void ShowWalk(FillWalk walk)
    {
        AnimalController animal = _animalController!;
        IReadOnlyList<int> path = _session.Path;
        int first = path.Count - walk.Filled.Count;
        for (int at = first; at < path.Count; at++)
        {
            TileObj tile = _listTileObjs[path[at]];
            TileObj prev = _listTileObjs[path[at - 1]];
            tile.IsDirty = true;
            if (_ambulance != null)
            {
                if (at == 1)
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
        }

        TileObj last = _listTileObjs[path[^1]];
        SetLabel(_lblCurrentTileFilled, Number(_session.FilledCount));
        CheckGameClear();
        UpdateLineRenderer();
        animal.TileObject = last;
        for (int at = first; at < path.Count; at++)
        {
            PlayStepEffect(_listTileObjs[path[at]]);
            PlaySound(AudiosName.SE_GRASS, 0.75f);
        }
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

    /// <summary>Redraws every footprint from the session's path; hint marks stay as they are.</summary>
    public void UpdateLineRenderer()
    {
        foreach (TileObj tile in _listTileObjs)
        {
            tile.HideAllFootPrints();
        }

        foreach (FillMark mark in _session.Footprints())
        {
            _listTileObjs[mark.TileIndex].ShowFootPrint(mark.Direction);
        }
    }

    /// <summary>Starts the clear once the session says the last tile is filled.</summary>
    private void CheckGameClear()
    {
        if (_session.Phase == FillPhase.Clearing)
        {
            GameEnd();
        }
    }

    private void GameEnd()
    {
        if (_clearStarted)
        {
            return;
        }

        _clearStarted = true;
        TutotrialManager? tutorial = GameObject.GetComponentInChildren<TutotrialManager>(includeInactive: true);
        tutorial?.GameObject.SetActive(false);
        LogEvent("Game_GameClear");
        Run.Clear(stars: 1);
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
        _session.EndClear();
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

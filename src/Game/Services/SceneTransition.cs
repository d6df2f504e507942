using System.Collections;
using Slidelot.Engine;

namespace Slidelot.Game.Services;

/// <summary>
/// The fading scene loader: fades the screen to black, keeps it black with "Loading..." while the
/// next scene loads, then fades back in, one and a half times slower. UI input is off from the
/// request until the new scene has loaded. The fade is paced by the drawing pass, one fixed step
/// per pass.
/// </summary>
public sealed class SceneTransition : Singleton<SceneTransition>
{
    public const string LoadingText = "Loading...";
    public const string FontPath = "Fonts/americorps";

    private bool _shouldFade;
    private Color _fadeTexture;
    private float _fadeSpeed = 0.5f;
    public int drawDepth = -1000;
    private float _currentAlpha = 1f;
    private int _fadeDirection = -1;
    public GuiStyle guiStyle = new();
    private string? _nextScene;
    private bool _shouldDrawCurrentTexture;
    private UIEventSystem? eventSystem;

    /// <summary>Opacity of the black cover.</summary>
    public float CurrentAlpha => _currentAlpha;

    /// <summary>True from the request until the fade back in has ended.</summary>
    public bool IsTransitioning => _shouldFade || _shouldDrawCurrentTexture;

    /// <summary>True while the next scene loads behind the black cover.</summary>
    public bool IsLoading => _shouldDrawCurrentTexture;

    public override void Awake()
    {
        _fadeTexture = new Color(0f, 0f, 0f, 1f);
        _shouldFade = false;
        _shouldDrawCurrentTexture = false;
        guiStyle = new GuiStyle
        {
            Font = FontPath,
            TextColor = new Color(1f, 1f, 1f, 1f),
            Alignment = TextAnchor.MiddleCenter,
            FontSize = (int)(Screen.Height * 0.05f),
        };
    }

    /// <summary>Fades to black, loads the scene in place of the loaded ones, and fades back.</summary>
    public void TransitionFade(string sceneName, float duration)
    {
        if (IsTransitioning)
        {
            Debug.LogWarning($"[SceneTransition] Already changing scene to '{_nextScene}'; '{sceneName}' is ignored.");
            return;
        }

        if (duration <= 0f)
        {
            Debug.LogWarning($"[SceneTransition] Fade duration {duration} is not positive; using 0.1.");
            duration = 0.1f;
        }

        _nextScene = sceneName;
        _shouldFade = true;
        _currentAlpha = 0.01f;
        _fadeDirection = 1;
        _fadeSpeed = duration;
        eventSystem = GameObject.FindObjectOfType<UIEventSystem>();
        if (eventSystem != null)
        {
            eventSystem.Enabled = false;
        }
    }

    public override void OnGUI()
    {
        var screen = new Rect(0f, 0f, Screen.Width, Screen.Height);
        if (_shouldFade)
        {
            if (_currentAlpha >= 1f)
            {
                _currentAlpha = 0.999f;
                _fadeDirection = -1;
                _shouldFade = false;
                _fadeSpeed *= 1.5f;
                StartCoroutine(LoadingScene(_nextScene!));
            }

            if (_currentAlpha <= 0f)
            {
                _shouldFade = false;
            }

            _currentAlpha += Time.FixedDeltaTime * _fadeDirection / (2f * _fadeSpeed);
            Gui.DrawTexture(screen, _fadeTexture with { A = Math.Clamp(_currentAlpha, 0f, 1f) }, drawDepth);
        }

        if (_shouldDrawCurrentTexture)
        {
            Gui.DrawTexture(screen, _fadeTexture, drawDepth);
            Gui.Label(screen, LoadingText, guiStyle);
        }
    }

    private IEnumerator LoadingScene(string sceneName)
    {
        _shouldDrawCurrentTexture = true;
        AsyncOperation op = Runtime.Current.Scenes.LoadSceneAsync(sceneName);
        while (!op.IsDone)
        {
            yield return null;
        }

        if (op.Succeeded)
        {
            // Normally the dispatcher went with its scene and the new scene brings its own. One that
            // lives on an object surviving loads is switched back on, unless the new scene has one.
            if (eventSystem != null && eventSystem.IsAlive && !HasOtherEnabledDispatcher(eventSystem))
            {
                eventSystem.Enabled = true;
            }

            eventSystem = null;
        }
        else
        {
            // Staying black forever would strand the player: show the scene we are still on again.
            Debug.LogError($"[SceneTransition] Scene '{sceneName}' could not be loaded; fading back in on the current scene.");
            if (eventSystem != null && eventSystem.IsAlive)
            {
                eventSystem.Enabled = true;
            }

            eventSystem = null;
        }

        _shouldFade = true;
        _shouldDrawCurrentTexture = false;
    }

    private static bool HasOtherEnabledDispatcher(UIEventSystem except) =>
        GameObject.FindObjectsOfType<UIEventSystem>().Exists(d => d != except && d.Enabled);
}

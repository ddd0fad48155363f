using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>Knows the interactive elements of the home scene, the one the panda is walking to, and the minigame about to start or running.</summary>
public sealed partial class MiniGameManager : Component
{
    /// <summary>An element farther than this from the camera's x is scrolled into view on arrival.</summary>
    public const float CAMERA_CATCH_UP_DISTANCE = 1f;

    internal MiniGameSettings? assetData;
    internal InteractiveElement?[] _interActiveElements = Array.Empty<InteractiveElement?>();
    private InteractiveElement? _currentInteractiveElement;
    private GameSettings? _currentGameSettings;

    public MiniGameSettings? AssetData => assetData;

    /// <summary>Every element of the home scene: the element numbered i + 1 at position i (an empty entry where there is none).</summary>
    public IReadOnlyList<InteractiveElement?> InterActiveElements => _interActiveElements;

    /// <summary>The element the panda is walking to or has reached.</summary>
    public InteractiveElement? CurrentInterActiveElement => _currentInteractiveElement;

    public GameSettings? ActiveGameSettings
    {
        get => _currentGameSettings;
        set => _currentGameSettings = value;
    }

    /// <summary>Loads the current minigame's scene on top of the home scene.</summary>
    public void StartMiniGame()
    {
        if (_currentGameSettings is null)
        {
            Log.Warning("MiniGameManager :: StartMiniGame without a current minigame");
            return;
        }
        LoadCurrentMinigame(_currentGameSettings);
    }

    /// <summary>Called once the minigame's scene has loaded.</summary>
    public void StartCurrentMinigame()
    {
        if (_currentGameSettings is not null)
        {
            BeginLoadedMinigame(_currentGameSettings);
        }
    }

    /// <summary>Makes the element the panda's goal, only in the home scene's play unless <paramref name="block"/> forces it.</summary>
    public void MarkInterActiveElement(InteractiveElement element, bool block)
    {
        if (GameController.Instance?.State == GameState.Game || block)
        {
            SetInteractiveElement(element);
        }
    }

    public void SetInteractiveElement(InteractiveElement element)
    {
        ResetInteractiveElement();
        _currentInteractiveElement = element;
        element.SetParticleVisibility(true);
    }

    /// <summary>Forgets the current element (hiding its highlight) and the current minigame settings.</summary>
    public void ResetInteractiveElement()
    {
        if (_currentInteractiveElement is not null)
        {
            if (EngineObject.IsAlive(_currentInteractiveElement))
            {
                _currentInteractiveElement.SetParticleVisibility(false);
            }
            _currentInteractiveElement = null;
        }
        _currentGameSettings = null;
    }

    /// <summary>
    /// Whether the home scene has element <paramref name="elementIndex"/> (1-based): a stand in the minigame
    /// table and a settings entry. What the command line's --minigame may name.
    /// </summary>
    public static bool IsElement(MiniGameSettings settings, int elementIndex) =>
        // An element number without a stand has an empty row.
        MinigameTable.ForElement(elementIndex) is { Key.Length: > 0 } && elementIndex <= settings.Settings.Count;

    /// <summary>
    /// Opens a shown element of the home scene's play as if the panda had just reached it: the shop, the
    /// mailbox, or the need gate and then the minigame. False (and a log line) when it cannot be opened now.
    /// </summary>
    public bool OpenElement(int elementIndex)
    {
        int index = elementIndex - 1;
        var element = index >= 0 && index < _interActiveElements.Length ? _interActiveElements[index] : null;
        if (element is null || !EngineObject.IsAlive(element))
        {
            Log.Warning($"MiniGameManager :: the home scene has no element {elementIndex}");
            return false;
        }
        if (GameController.Instance?.State != GameState.Game || !element.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"MiniGameManager :: element {elementIndex} cannot be opened now (not in the home scene's play, or hidden while it cools down)");
            return false;
        }
        SetInteractiveElement(element);
        OnActiveElementReached();
        return true;
    }

    /// <summary>The panda has arrived at the current element.</summary>
    public void OnActiveElementReached()
    {
        var element = _currentInteractiveElement;
        if (element is null)
        {
            return;
        }
        element.SetParticleVisibility(false);
        var camera = Camera.Main;
        var panda = GameController.Instance?.Panda;
        if (camera is not null && panda is not null
            && MathF.Abs(camera.Transform.Position.X - panda.Transform.Position.X) > CAMERA_CATCH_UP_DISTANCE)
        {
            camera.GetComponent<CameraControl.CameraScrollBehaviour>()?.SetCamPosition();
        }
        Log.Info($"MiniGameManager :: OnActiveElementReached - element {element.ElementIndex}");
        OpenReachedElement(element);
    }
}

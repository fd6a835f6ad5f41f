using System.Collections;
using Hauler.Engine.Objects;
using Hauler.Engine.Time;
using Hauler.Game.Content.World;
using Hauler.Game.Menu;
using Hauler.Game.Shell;

namespace Hauler.Game.Gameplay;

/// <summary>
/// The weather of the career levels: the rain sky for the river valley, the night sky for the
/// night levels (which tells level set-up to switch the headlights on), and rain that starts a
/// little after the level does. Machines with little memory keep the sky but skip the rain.
/// Cargo and drive levels keep the scene's own sky.
/// </summary>
public class WeatherManager : Component
{
    public const int RainMemoryMb = 3200;

    public static WeatherManager? instance;

    /// <summary>The sky of the rain level.</summary>
    public SkyMode skyboxrain = SkyMode.Overcast;

    /// <summary>The sky of the night levels.</summary>
    public SkyMode skyboxnight = SkyMode.Night;

    /// <summary>The rain effect, switched on when the rain starts.</summary>
    public SceneObject? Rain;

    /// <summary>Seconds before the rain starts, by career level.</summary>
    public float[] Raindelay = [];

    /// <summary>True on night levels.</summary>
    public bool nightmode;

    protected override void Awake()
    {
        instance = this;
        if (!GameModes.IsCareer(MenuManager.ModeName)) return;
        switch (MenuManager.LevelIndex)
        {
            case 2:
                SkySettings.Apply(skyboxrain, Object.Scene);
                StartCoroutine(StartRain());
                break;
            case 3:
                SkySettings.Apply(skyboxnight, Object.Scene);
                nightmode = true;
                break;
            case 4:
            case 6:
                SkySettings.Apply(skyboxnight, Object.Scene);
                nightmode = true;
                StartCoroutine(StartRain());
                break;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private IEnumerator StartRain()
    {
        int level = MenuManager.LevelIndex;
        yield return new WaitSeconds(level < Raindelay.Length ? Raindelay[level] : 0f);
        if (Runtime.Device.SystemMemoryMb > RainMemoryMb) Rain?.SetActive(true);
    }
}

namespace Tankwright.Content.Tanks;

/// <summary>The five tank templates, one per <see cref="TankType"/>, the veteran's, and the paths they are registered under.</summary>
public static class TankTemplates
{
    static readonly string[] paths = { "Tanks/Classic", "Tanks/Biped", "Tanks/Spider", "Tanks/Tanky", "Tanks/Drone" };

    static readonly Template[] templates =
    {
        ClassicModel.Template,
        BipedModel.Template,
        SpiderModel.Template,
        TankyModel.Template,
        DroneModel.Template,
    };

    /// <summary>The veteran's own model, placed whole in some arenas; no kind of the forge.</summary>
    public static Template Veteran => VeteranModel.Template;

    public const string VeteranPath = "Tanks/Veteran";

    /// <summary>Number of tank kinds; <see cref="TankType"/> values index them.</summary>
    public static int Count => templates.Length;

    /// <summary>The path of <paramref name="type"/>'s template, or null for a value that names no kind.</summary>
    public static string? Path(TankType type) => (uint)type < (uint)paths.Length ? paths[(int)type] : null;

    /// <summary>The template of <paramref name="type"/>, straight from the code that builds it; null for a value that names no kind.</summary>
    public static Template? Get(TankType type) => (uint)type < (uint)templates.Length ? templates[(int)type] : null;

    /// <summary>Every template in <see cref="TankType"/> order (the forge's tank list).</summary>
    public static List<Template> All() => new(templates);

    /// <summary>Registers every template under its path ("Tanks/Classic" and so on).</summary>
    public static void Register()
    {
        for (int i = 0; i < templates.Length; i++)
            Platform.Scenes.Resources.Register(templates[i], paths[i]);
        Platform.Scenes.Resources.Register(Veteran, VeteranPath);
    }
}

using Slidelot.Engine;

namespace Slidelot.Game.Scenes.Templates;

/// <summary>
/// Registers the Fill mode's object templates by path: the tile (snow and grass bodies, a footprint
/// and a hint mark per direction, the debug caption), the swipe lesson, the trail mask of snow and
/// of grass stages and the two step effects.
/// </summary>
public static class FillTemplates
{
    public const string TilePath = "FillGamePlay/Prefaps/Tile";
    public const string TutorialPath = "FillGamePlay/Prefaps/Tutorial";
    public const string HideCirclePath = "FillGamePlay/Prefaps/HideCircle";
    public const string HideCircleGrassPath = "FillGamePlay/Prefaps/HideCircleGrass";
    public const string SnowParticlePath = "FillGamePlay/Prefaps/ParticleSnow";
    public const string EatParticlePath = "FillGamePlay/Prefaps/EatParticle";

    /// <summary>Every path registered by <see cref="RegisterAll"/>.</summary>
    public static readonly IReadOnlyList<string> Paths = new[]
    {
        TilePath, TutorialPath, HideCirclePath, HideCircleGrassPath, SnowParticlePath, EatParticlePath,
    };

    public static void RegisterAll()
    {
        Resources.RegisterTemplate(TilePath, FillTemplateBuilder.Tile);
        Resources.RegisterTemplate(TutorialPath, FillTemplateBuilder.Tutorial);
        Resources.RegisterTemplate(HideCirclePath, () => FillTemplateBuilder.HideCircle(snow: true));
        Resources.RegisterTemplate(HideCircleGrassPath, () => FillTemplateBuilder.HideCircle(snow: false));
        Resources.RegisterTemplate(SnowParticlePath, FillTemplateBuilder.SnowParticle);
        Resources.RegisterTemplate(EatParticlePath, FillTemplateBuilder.EatParticle);
    }
}

using Velmorrin.Engine.Mathematics;
using static Velmorrin.Game.Presentation.StandIns.FigureFeature;

namespace Velmorrin.Game.Presentation.StandIns;

internal static partial class FigureCatalog
{
    /// <summary>The rest of the showroom's collection, each with its own look.</summary>
    public static IReadOnlyList<(string Path, FigureStyle Style)> ShowroomMonsters { get; } = new[]
    {
        ("TarvenholtArt/Realistic/Monsters/NativeMonsters/ForestMonster/ForestMonster", Brute("ForestMonster", new Color(0.3f, 0.36f, 0.2f, 1f), new Color(0.26f, 0.3f, 0.16f, 1f), new Color(0.22f, 0.2f, 0.12f, 1f), StandInPalette.Wood, Horns | Spikes, girth: 1.6f, height: 2.3f) with { Eyes = YellowEyes }),
        ("TarvenholtArt/Realistic/Monsters/NativeMonsters/AlienBug/AlienBug", new FigureStyle { Name = "AlienBug", Height = 1.4f, Girth = 1.1f, HeadSize = 1.2f, ArmLength = 1.3f, LegLength = 0.75f, Hunch = 40f, Arms = ArmPose.Claw, Skin = new Color(0.3f, 0.46f, 0.2f, 1f), Top = new Color(0.2f, 0.34f, 0.14f, 1f), Bottom = new Color(0.16f, 0.28f, 0.12f, 1f), Detail = new Color(0.1f, 0.16f, 0.08f, 1f), Eyes = new Color(0.9f, 0.2f, 0.1f, 1f), Features = Horns | Spikes | Tail, LongSleeves = false }),
        ("TarvenholtArt/Realistic/Monsters/NativeMonsters/HorrorCreature/HorrorCreature", new FigureStyle { Name = "HorrorCreature", Height = 2.05f, Girth = 0.85f, HeadSize = 1.1f, ArmLength = 1.45f, Hunch = 24f, Arms = ArmPose.Claw, Skin = new Color(0.24f, 0.22f, 0.26f, 1f), Top = new Color(0.2f, 0.18f, 0.22f, 1f), Bottom = new Color(0.16f, 0.14f, 0.18f, 1f), Eyes = RedEyes, Features = Spikes, LongSleeves = false }),
        ("TarvenholtArt/Monsters/Zombie_Ribcage", Zombie("Zombie_Ribcage", new Color(0.54f, 0.56f, 0.48f, 1f), new Color(0.48f, 0.44f, 0.38f, 1f), new Color(0.28f, 0.26f, 0.24f, 1f), Ribs, girth: 0.85f)),
        ("KestroweUnits/Monsters/Zombie_Male", Zombie("Zombie_Male", Rotten, new Color(0.3f, 0.36f, 0.3f, 1f), Denim)),
        ("KestroweUnits/Monsters/Zombie_Female", Zombie("Zombie_Female", new Color(0.6f, 0.62f, 0.52f, 1f), new Color(0.5f, 0.3f, 0.36f, 1f), new Color(0.4f, 0.26f, 0.3f, 1f), Skirt | Ponytail, girth: 0.9f) with { Detail = new Color(0.2f, 0.16f, 0.12f, 1f) }),
        ("MonsterGallery/Imported/Werewolf/Werewolf", Brute("Werewolf", new Color(0.36f, 0.32f, 0.3f, 1f), new Color(0.32f, 0.28f, 0.26f, 1f), new Color(0.28f, 0.26f, 0.26f, 1f), StandInPalette.Bone, Snout | PointedEars | Tail, girth: 1.3f, height: 2.1f) with { Eyes = YellowEyes, Arms = ArmPose.Claw }),
        ("MonsterGallery/Imported/ThinZombie/ThinZombie", Zombie("ThinZombie", new Color(0.5f, 0.5f, 0.44f, 1f), new Color(0.4f, 0.38f, 0.34f, 1f), new Color(0.3f, 0.3f, 0.3f, 1f), Ribs, girth: 0.7f)),
        ("MonsterGallery/Imported/GiantMutant/GiantMutant", Brute("GiantMutant", new Color(0.6f, 0.46f, 0.4f, 1f), new Color(0.5f, 0.38f, 0.34f, 1f), new Color(0.3f, 0.24f, 0.22f, 1f), StandInPalette.Bone, BigRightArm | Belly, girth: 1.7f, height: 2.6f)),
        ("MonsterGallery/Imported/MaleCityZombie/MaleCityZombie", Zombie("MaleCityZombie", Rotten, new Color(0.2f, 0.22f, 0.28f, 1f), new Color(0.16f, 0.16f, 0.18f, 1f), Cap) with { Accent = new Color(0.5f, 0.16f, 0.14f, 1f) }),
        ("MonsterGallery/Imported/Mudeater/Mudeater", Zombie("Mudeater", new Color(0.36f, 0.28f, 0.2f, 1f), new Color(0.3f, 0.24f, 0.16f, 1f), new Color(0.26f, 0.2f, 0.14f, 1f), Belly, hunch: 30f, girth: 1.25f)),
        ("MonsterGallery/Imported/GluttonDemon/GluttonDemon", Brute("GluttonDemon", new Color(0.64f, 0.22f, 0.2f, 1f), new Color(0.52f, 0.18f, 0.16f, 1f), new Color(0.3f, 0.12f, 0.1f, 1f), StandInPalette.Bone, Horns | Belly | Tusks, girth: 1.8f, height: 2.2f) with { Eyes = YellowEyes }),
        ("MonsterGallery/Imported/GoblinMocap/GoblinMocap", new FigureStyle { Name = "GoblinMocap", Height = 1.2f, Girth = 0.9f, HeadSize = 1.35f, ArmLength = 1.1f, LegLength = 0.8f, Hunch = 16f, Arms = ArmPose.Claw, Skin = new Color(0.44f, 0.56f, 0.26f, 1f), Top = Leather, Bottom = new Color(0.3f, 0.24f, 0.16f, 1f), Eyes = YellowEyes, Detail = new Color(0.7f, 0.72f, 0.74f, 1f), Features = PointedEars | Blade, LongSleeves = false }),
        ("MonsterGallery/Imported/Necrobot/Necrobot", new FigureStyle { Name = "Necrobot", Height = 1.95f, Girth = 1.15f, Arms = ArmPose.Reach, Hunch = 8f, Skin = new Color(0.42f, 0.44f, 0.48f, 1f), Top = new Color(0.3f, 0.32f, 0.36f, 1f), Bottom = new Color(0.24f, 0.26f, 0.3f, 1f), Detail = new Color(0.56f, 0.58f, 0.62f, 1f), Eyes = new Color(0.3f, 1f, 0.6f, 1f), Features = ShoulderPlates | Cyclops, LongSleeves = true }),
        ("MonsterGallery/Imported/AnimatedDaemon/AnimatedDaemon", Brute("AnimatedDaemon", new Color(0.46f, 0.16f, 0.14f, 1f), new Color(0.3f, 0.1f, 0.1f, 1f), new Color(0.2f, 0.08f, 0.08f, 1f), new Color(0.16f, 0.14f, 0.12f, 1f), Horns | Tail | Spikes, girth: 1.35f, height: 2.3f) with { Eyes = YellowEyes }),
        ("MonsterGallery/Imported/HorrorHumanoid/HorrorHumanoid_Run", new FigureStyle { Name = "HorrorHumanoid", Height = 1.95f, Girth = 0.8f, ArmLength = 1.3f, Hunch = 20f, Arms = ArmPose.Claw, Skin = new Color(0.1f, 0.1f, 0.12f, 1f), Top = new Color(0.08f, 0.08f, 0.1f, 1f), Bottom = new Color(0.07f, 0.07f, 0.08f, 1f), Eyes = RedEyes, Features = Spikes, LongSleeves = false }),
        ("MonsterGallery/UserProvided/BookHeadMonster", new FigureStyle { Name = "BookHeadMonster", Height = 1.85f, HeadSize = 1.2f, Hunch = 10f, Arms = ArmPose.Reach, Skin = new Color(0.82f, 0.76f, 0.6f, 1f), Top = new Color(0.3f, 0.2f, 0.28f, 1f), Bottom = new Color(0.2f, 0.16f, 0.2f, 1f), Detail = new Color(0.5f, 0.16f, 0.12f, 1f), Features = Faceless | Planks, LongSleeves = true }),
        ("MonsterGallery/UserProvided/DetailedInfected", Zombie("DetailedInfected", new Color(0.58f, 0.5f, 0.44f, 1f), new Color(0.56f, 0.56f, 0.52f, 1f), new Color(0.24f, 0.3f, 0.4f, 1f), Ribs, hunch: 14f) with { Eyes = RedEyes }),
        ("MonsterGallery/UserProvided/ArmoredMonsterRed", Brute("ArmoredMonsterRed", new Color(0.7f, 0.5f, 0.42f, 1f), new Color(0.52f, 0.16f, 0.14f, 1f), new Color(0.3f, 0.12f, 0.1f, 1f), new Color(0.6f, 0.2f, 0.16f, 1f), ShoulderPlates | Helmet, girth: 1.4f, height: 2f) with { Accent = new Color(0.56f, 0.18f, 0.14f, 1f) }),
        ("MonsterGallery/UserProvided/ArmoredMonsterDark", Brute("ArmoredMonsterDark", new Color(0.5f, 0.44f, 0.4f, 1f), new Color(0.14f, 0.15f, 0.17f, 1f), new Color(0.1f, 0.1f, 0.12f, 1f), new Color(0.2f, 0.21f, 0.24f, 1f), ShoulderPlates | Helmet, girth: 1.4f, height: 2f) with { Accent = new Color(0.18f, 0.19f, 0.22f, 1f) }),
        ("MonsterGallery/UserProvided/GraveZombieOne", Zombie("GraveZombieOne", new Color(0.46f, 0.44f, 0.38f, 1f), new Color(0.3f, 0.26f, 0.22f, 1f), new Color(0.22f, 0.2f, 0.18f, 1f), None, hunch: 22f)),
        ("MonsterGallery/UserProvided/GraveZombieTwo", Zombie("GraveZombieTwo", new Color(0.42f, 0.46f, 0.4f, 1f), new Color(0.24f, 0.28f, 0.24f, 1f), new Color(0.2f, 0.22f, 0.2f, 1f), Hood, hunch: 20f)),
    };

    /// <summary>Every figure by its model path.</summary>
    public static IEnumerable<(string Path, FigureStyle Style)> All =>
        Survivors
            .Concat(CatalogZombies.Select(z => (z.Path, z.Style)))
            .Concat(RunMonsters)
            .Concat(ShowroomMonsters);
}

/*
 * Register hands the registry one factory delegate per resource path, and the clips or controllers
 * are built when such a delegate is called. Survivor, monster figure and gallery paths are taken
 * from catalogs and constants that other classes own, while RegisterRunFolders composes the run's
 * folder paths with the help of Boss and TakeFolders. Some paths answer with a single clip, others
 * with an array from ClipSet or an inline list, so the shape must match what the reader of that
 * path asks for. Clip names matter as much as paths and are repeated in both for the single-clip
 * folders.
 */
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Content;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Game.Run;

namespace Velmorrin.Game.Presentation.StandIns.Motion;

/// <summary>
/// Generated clips and controllers registered where the character visuals look for them: the
/// survivors' locomotion controller, walk, pistol idle and death; a clip set in every monster
/// figure's folder; and the named clip folders of the run's bosses and endless monsters.
/// </summary>
internal static class StandInMotion
{
    /// <summary>
    /// Appended straight to a survivor's figure path, so it carries its own separator.
    /// </summary>
    public const string ControllerSuffix = "_Controller";
    public const string AnimationsFolder = "/Animations";

    /// <summary>
    /// ClipSet reads this by position: 0 goes to the idle motion, 1 walk, 2 attack, 3 hit, 4 death.
    /// Reordering the names would put them on the wrong motions.
    /// </summary>
    private static readonly string[] DefaultNames = { "Idle", "Walk", "Attack", "Hit", "Death" };

    public static void Register(ResourceRegistry registry)
    {
        // The Lazy runs SurvivorController once, on first use, and the survivor paths then share
        // that one controller instance. A change made to it through one survivor shows on the
        // others.
        var survivorController = new Lazy<StateMachineController>(SurvivorController);
        foreach ((string path, FigureStyle _) in FigureCatalog.Survivors)
        {
            registry.Register(path + ControllerSuffix, () => survivorController.Value);
        }

        registry.Register(FighterVisual.SurvivalistWalkResourcePath, () => FighterMotions.Walk(FighterVisual.SurvivalistWalkClipName));
        // This path answers with an array whose first entry is the preview-named idle. The idle
        // with the plain name comes second, so a reader that takes element 0 gets the preview.
        registry.Register(FighterVisual.WeaponIdleResourcePath, () => new[]
        {
            FighterMotions.Idle("__preview__" + FighterVisual.WeaponIdleClipName),
            FighterMotions.Idle(FighterVisual.WeaponIdleClipName),
            FighterMotions.Fire("Armature|Pistol_Shoot"),
        });
        registry.Register(StandInArt.FighterDeathClipPath, () => FighterMotions.Death("Armature|Rifle_Death"));
        registry.Register(MonsterAnimationDriver.HumanoidControllerResource, GalleryController);

        foreach ((string path, string _, FigureStyle _) in FigureCatalog.CatalogZombies)
        {
            // The prefix and preview flag give six clips, from "__preview__Zombie|Idle" and
            // "Zombie|Idle" to "Zombie|Death".
            registry.Register(path + AnimationsFolder, () => ClipSet("Zombie|", withPreview: true));
        }

        foreach ((string path, FigureStyle _) in FigureCatalog.RunMonsters.Concat(FigureCatalog.ShowroomMonsters))
        {
            // An empty prefix without a preview gives five clips with bare names, "Idle" to
            // "Death".
            registry.Register(path + AnimationsFolder, () => ClipSet(string.Empty, withPreview: false));
        }

        RegisterRunFolders(registry);
        ShowroomClips.Register(registry);
    }

    /// <summary>The folders the run's monster table names: one clip per path, named as the table expects.</summary>
    private static void RegisterRunFolders(ResourceRegistry registry)
    {
        // Spellings such as "ATACK1" and "ATAK 1" are lookup keys that end up in both the path and
        // the clip name, so tidying them here alone would change what is registered. The attack
        // lengths come from MonsterVisual, which keeps the clip as long as the visual's own figure
        // for it.
        Boss(registry, EnemyVariantLibrary.OrkDestroyerRoot, "WALK1", "ATACK1", "DEATH1", MonsterVisual.OrkDestroyerAttackLength);
        Boss(registry, EnemyVariantLibrary.OrkBerserkerRoot, "WALK", "ATACK1", "DEATH", MonsterVisual.OrkBerserkerAttackLength);
        Boss(registry, EnemyVariantLibrary.DrakonitRoot, "WALKING", "ATAK 1", "DEAD", MonsterVisual.DrakonitAttackLength);

        string orc = EnemyVariantLibrary.SkinnyOrcRoot;
        // The last path segment repeats the clip name; change the two together.
        registry.Register(orc + "/WALK1ONEHANDSWORD1", () => MonsterMotions.Walk("WALK1ONEHANDSWORD1", 0.9f, 1.15f, 0.6f));
        registry.Register(orc + "/ATTACKONEHANDSWORD1", () => MonsterMotions.Attack("ATTACKONEHANDSWORD1", 0.8f));
        registry.Register(orc + "/DEATHONEHANDSWORD1", () => MonsterMotions.Death("DEATHONEHANDSWORD1"));

        string grave = EnemyVariantLibrary.GraveZombieAnimationRoot;
        registry.Register(grave + "/Z WALK INPLACE", () => MonsterMotions.Walk("Z WALK INPLACE", 1.25f, 0.85f, 1.6f));
        registry.Register(grave + "/Z ATTACK", () => MonsterMotions.Attack("Z ATTACK", 1f));
        registry.Register(grave + "/Z FALLINGBACK", () => MonsterMotions.Death("Z FALLINGBACK", 1.4f));
        registry.Register(grave + "/Z IDLE", () => MonsterMotions.Idle("Z IDLE"));

        const string gallery = "MonsterGallery/UserProvided/";
        // One path holds all three clips here, so they can only be told apart by clip name.
        registry.Register(gallery + "MonsterScavenger_Animations", () => new[]
        {
            MonsterMotions.Walk("Anim_monster_scavenger_walk", 0.8f, 1.2f, 0.7f),
            MonsterMotions.Attack("Anim_monster_scavenger_attack", 0.7f),
            MonsterMotions.Death("Anim_monster_scavenger_Death"),
        });
        // No slash is added between root and suffix: this registers
        // "MonsterGallery/UserProvided/MonsterMutant7_Walk2" and its siblings.
        TakeFolders(registry, gallery + "MonsterMutant7", "_Walk2", "_Walk3", 1.2f);
        TakeFolders(registry, gallery + "Minotaur1", "_Walk", "_Walk2", 1.05f);

        string shared = EnemyVariantLibrary.SharedAnimationPath;
        registry.Register(shared, () => new[]
        {
            MonsterMotions.Walk("__preview__Armature|ZombieWalk"),
            MonsterMotions.Walk("Armature|ZombieWalk", 1.15f, 0.9f, 1.3f),
            MonsterMotions.Attack("Armature|ZombieAttack", 0.95f),
            MonsterMotions.Death("Armature|ZombieDeath"),
            MonsterMotions.Hit("Armature|ZombieHit"),
        });
    }

    /// <summary>
    /// Registers three single-clip paths of the form root/name. Only the attack length differs
    /// between bosses; the walk and death timings are shared, so editing them changes every boss
    /// registered through here.
    /// </summary>
    private static void Boss(ResourceRegistry registry, string root, string walk, string attack, string death, float attackLength)
    {
        registry.Register(root + "/" + walk, () => MonsterMotions.Walk(walk, 1.45f, 0.8f, 0.7f));
        registry.Register(root + "/" + attack, () => MonsterMotions.Attack(attack, attackLength));
        registry.Register(root + "/" + death, () => MonsterMotions.Death(death, 1.8f));
    }

    /// <summary>Folders of single "Take 001" clips beside the model, as imported one clip per file.</summary>
    private static void TakeFolders(ResourceRegistry registry, string root, string walk, string alternateWalk, float length)
    {
        // All four clips carry this same name, so only the path tells a walk from an attack or a
        // death.
        const string take = "Take 001";
        registry.Register(root + walk, () => MonsterMotions.Walk(take, length));
        // The alternate walk is 15 percent shorter than the main one: a length of 1.2 gives 1.02.
        registry.Register(root + alternateWalk, () => MonsterMotions.Walk(take, length * 0.85f, 1.2f, 1.8f));
        registry.Register(root + "_Attack", () => MonsterMotions.Attack(take, 0.9f));
        registry.Register(root + "_Death", () => MonsterMotions.Death(take));
    }

    /// <summary>
    /// Builds new clips and a new array on each call, so two figures do not share clip objects
    /// through this method.
    /// </summary>
    private static AnimationClip[] ClipSet(string prefix, bool withPreview)
    {
        var clips = new List<AnimationClip>();
        if (withPreview)
        {
            // The preview goes in first, ahead of the clip with the plain name, and spells out
            // "Idle" itself instead of reading DefaultNames.
            clips.Add(MonsterMotions.Idle("__preview__" + prefix + "Idle"));
        }

        clips.Add(MonsterMotions.Idle(prefix + DefaultNames[0]));
        clips.Add(MonsterMotions.Walk(prefix + DefaultNames[1]));
        clips.Add(MonsterMotions.Attack(prefix + DefaultNames[2]));
        clips.Add(MonsterMotions.Hit(prefix + DefaultNames[3]));
        clips.Add(MonsterMotions.Death(prefix + DefaultNames[4]));
        return clips.ToArray();
    }

    /// <summary>Locomotion on the base layer (its slot is what the fighter overrides), a fire kick on the upper layer.</summary>
    private static StateMachineController SurvivorController()
    {
        var controller = new StateMachineController("Survivor Locomotion");
        controller.AddLayer("Base Layer", ikPass: true).AddState("Locomotion", FighterMotions.Walk("Run", 0.72f, 1.2f));
        AnimationLayer upper = controller.AddLayer("Upper Body");
        // A state without a clip: it is where the upper layer goes once the fire motion has ended.
        AnimationState empty = upper.AddState("Empty", null);
        AnimationState fire = upper.AddState("Fire", FighterMotions.Fire("Rifle_Fire"));
        // The trigger is given null in place of a source state. The end transition below is the
        // only link wired from Fire back to Empty, so dropping it would leave the layer with no
        // way out of the fire state.
        upper.AddTrigger(null, "Fire", fire);
        upper.AddEndTransition(fire, empty);
        return controller;
    }

    /// <summary>
    /// Registered directly as the factory without a Lazy, so each call builds its own controller.
    /// </summary>
    private static StateMachineController GalleryController()
    {
        var controller = new StateMachineController("Gallery Humanoid");
        controller.AddLayer("Base Layer").AddState("Gallery", FighterMotions.Idle("Gallery Pose"));
        return controller;
    }
}

/*
 * Checks the punch of a Character and everything it wears: skin, name label, gloves and jetpack.
 * The punch tests place two characters on a row of cells, and the target is then pushed either by
 * a direct call of Punch or by the puncher's own frames. The tests of looks set a property and
 * then search the object tree for the resulting models, which carry the name of their resource
 * with "(Clone)" added. Later tests copy the match templates, and the last one follows a glove
 * through the attachment pool from one wearer to the next.
 */
using System.Numerics;
using Crumble.Core.Data;
using Crumble.Engine;
using Crumble.Engine.Animation;
using Crumble.Engine.Physics;
using Crumble.Engine.Rendering;
using Crumble.Game.Characters;

namespace Crumble.Game.Tests.Characters;

public sealed class CharacterPunchAndLooksTests : CharacterTest
{
    private const float TOP = 5f;

    /// <summary>A puncher facing +x with a target 1.2 ahead, both standing still on a row of cells.</summary>
    private (Character Puncher, Character Target) Pair(bool gloves)
    {
        // Twelve cells reach from x = -3.464 to 15.588, so a knocked target still has floor behind
        // it.
        Row(new Vector3(-3.464f, TOP, 0f), 12);
        Character puncher = Spawn(new Vector3(0f, TOP, 0f), "Puncher");
        Character target = Spawn(new Vector3(1.2f, TOP, 0f), "Target");
        // Held in place, the puncher turns towards +x without walking into the target.
        puncher.Moveable = false;
        puncher.moveDirection = Vector3.UnitX;
        Settle(puncher);
        // Gloves come last, after the puncher has turned and settled, so that no punch can land
        // before the test begins.
        puncher.PunchBoost = gloves;
        return (puncher, target);
    }

    /// <summary>
    /// Inactive objects are included, so a hidden leftover model is counted as well.
    /// </summary>
    private static int CountNamed(Transform root, string name)
        => root.GameObject.GetComponentsInChildren<Transform>(true).Count(t => t.Name == name);

    [Fact]
    public void A_punch_stops_the_target_and_gives_it_an_impulse_of_700_along_the_punchers_forward()
    {
        (Character puncher, Character target) = Pair(gloves: true);
        Assert.Same(Body(target), puncher.GetPunching());
        // A speed across the punch direction, which must vanish: adding the impulse without
        // stopping the target first would leave these parts in the result.
        Body(target).Velocity = new Vector3(0f, 1f, 3f);

        puncher.Punch();

        // An impulse changes the speed by its size divided by the mass, so 700 on a mass of 100
        // would give 7.
        Vector3 expected = puncher.Transform.Forward * 700f / Body(target).Mass;
        Assert.True(Vector3.Distance(expected, Body(target).Velocity) < 1e-3f, $"velocity {Body(target).Velocity}");
        Assert.Null(target.GetPunching());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_gloved_character_punches_what_is_in_reach_through_its_punch_animation(bool gloves)
    {
        (Character puncher, Character target) = Pair(gloves);
        Animator animator = puncher.GetComponentInChildren<Animator>()!;
        bool punched = false;
        for (int frame = 0; frame < 60; frame++)
        {
            Host.Step();
            // Collected over all frames, because the punch state may be over again before the loop
            // ends.
            punched |= animator.CurrentStateName == "Punch";
        }

        Assert.Equal(gloves, punched);
        float pushed = target.Transform.Position.X - 1.2f;
        if (gloves)
        {
            // Knocked back, then held by the ground within half a cell instead of sliding on.
            Assert.InRange(pushed, 0.3f, 0.87f);
        }
        else
        {
            Assert.InRange(pushed, -0.05f, 0.05f);
        }
        Assert.Equal(gloves ? 2 : 0, CountNamed(puncher.Transform, "BoxingGloveLeft(Clone)") + CountNamed(puncher.Transform, "BoxingGloveRight(Clone)"));
    }

    [Fact]
    public void A_punched_walker_is_knocked_back_and_walks_again_once_it_has_come_to_rest()
    {
        (Character puncher, Character target) = Pair(gloves: true);
        // The target walks towards the puncher and so comes into reach by itself.
        target.moveDirection = -Vector3.UnitX;
        Assert.True(Host.RunUntil(() => target.Knocked, 1f));
        float knockedAt = target.Transform.Position.X;

        Assert.True(Host.RunUntil(() => !target.Knocked, 1f));
        float restedAt = target.Transform.Position.X;
        Host.Advance(0.1f);

        Assert.InRange(restedAt - knockedAt, 0.3f, 0.87f);
        // More than 0.2 back in a tenth of a second means over 2 units per second towards the
        // puncher, so it is walking and not just settling.
        Assert.True(target.Transform.Position.X < restedAt - 0.2f);
        Assert.True(EngineObject.IsAlive(puncher.GameObject));
    }

    /// <summary>
    /// One shared object for both settings, so the second setting passes the very same skin again.
    /// </summary>
    private static readonly ResourceStaticData _ninja = Skin("SkinNinja");
    private static readonly ResourceStaticData _gold = Skin("TextGold");

    private static TextMesh Label(Character character) => character.GetComponentInChildren<TextMesh>()!;

    /// <summary>
    /// Values set twice in a row: the first part sets the value, the second, called between the two settings, gives
    /// what the second setting would change if it did anything.
    /// </summary>
    private static readonly Dictionary<string, (Action<Character> Set, Func<Character, Func<object>> Watch)> _sameValueTwice = new()
    {
        ["name"] = (c => c.Name = "Ann", c =>
        {
            Assert.Equal("Ann", Label(c).Text);
            // Changes the label behind the character's back. If the second setting wrote the name
            // again, the text would return to "Ann" and the comparison would fail.
            Label(c).Text = "changed elsewhere";
            return () => Label(c).Text;
        }),
        ["skin"] = (c => c.SkinResourceStaticData = _ninja, c => () => c.Transform.Find(Character.SKIN_CONTAINER)!.GetChild(0)),
        ["label skin"] = (c => c.TextSkinResourceStaticData = _gold, c => () => Label(c)),
        ["boosters"] = (c =>
        {
            c.PunchBoost = true;
            c.JumpBoost = true;
        }, c =>
        {
            Assert.Equal(1, CountNamed(c.Transform, "BoxingGloveLeft(Clone)"));
            // The pair of counts is compared by value, so a second glove or jetpack would show as
            // a difference.
            return () => (CountNamed(c.Transform, "BoxingGloveLeft(Clone)"), CountNamed(c.Transform, "JetPack(Clone)"));
        }),
        ["money"] = (c => c.Money = 5, c =>
        {
            int moneyEvents = 0;
            // Added after the first setting, so it counts only what the second one raises and has
            // to stay at 0.
            c.OnMoneyChanged += _ => moneyEvents++;
            return () => moneyEvents;
        }),
    };

    /// <summary>
    /// Hands out only the keys. Each case then shows a readable name, and a new entry in the table
    /// becomes a test case without further work.
    /// </summary>
    public static TheoryData<string> SameValueTwice => new(_sameValueTwice.Keys);

    [Theory]
    [MemberData(nameof(SameValueTwice))]
    public void Setting_a_value_it_already_has_changes_nothing(string value)
    {
        Character character = Spawn(new Vector3(0f, TOP, 0f));
        // There is no cell below, so with gravity on the character would start to fall.
        Body(character).UseGravity = false;
        Host.Step();
        (Action<Character> set, Func<Character, Func<object>> watch) = _sameValueTwice[value];
        int moneyEvents = 0;
        // This listener is added before the first setting, unlike the one in the "money" entry, so
        // it hears that change and should count exactly 1 there.
        character.OnMoneyChanged += _ => moneyEvents++;

        set(character);
        Func<object> watched = watch(character);
        // For the skins this is the model or label object itself, so rebuilding it would give a
        // different object and fail the comparison.
        object before = watched();
        set(character);

        Assert.Equal(before, watched());
        // The money listeners hear of the first change of the money, and of nothing else.
        Assert.Equal(value == "money" ? 1 : 0, moneyEvents);
    }

    [Fact]
    public void A_new_skin_rebuilds_the_gloves_on_its_hands_and_shows_the_start_effect_again()
    {
        AddCamera(new Vector3(0f, TOP, 0f));
        Row(new Vector3(-1.732f, TOP, 0f), 3);
        Character character = Spawn(new Vector3(0f, TOP, 0f));
        Settle(character);
        character.PunchBoost = true;
        // Taken as a starting count, since the first appearance of the character may already have
        // played this sound.
        int sparkles = Sounds.Played.Count(s => s == Character.TELEPORT_SOUND);
        Transform oldModel = character.Transform.Find(Character.SKIN_CONTAINER)!.GetChild(0);

        character.SkinResourceStaticData = Skin("SkinRobot");
        // No step has run since the new skin was set, so the old model has to be destroyed within
        // the setter.
        Assert.False(EngineObject.IsAlive(oldModel));
        Animator animator = character.GetComponentInChildren<Animator>()!;
        Assert.Equal("SkinRobot(Clone)", animator.Name);
        // Looks among the children of the new model's hand bone. Exactly one glove there shows
        // that it was attached again and not doubled.
        Assert.Single(animator.GetBoneTransform(HumanBodyBones.LeftHand)!.Children, t => t.Name == "BoxingGloveLeft(Clone)");
        Assert.Single(animator.GetBoneTransform(HumanBodyBones.RightHand)!.Children, t => t.Name == "BoxingGloveRight(Clone)");
        // Setting the skin does not play the effect at once. It comes in a later frame, and the
        // check below wants it exactly once.
        Assert.Equal(sparkles, Sounds.Played.Count(s => s == Character.TELEPORT_SOUND));

        Host.Advance(0.1f);
        Assert.Equal(sparkles + 1, Sounds.Played.Count(s => s == Character.TELEPORT_SOUND));
        Assert.Contains(Runtime.World.Scenes.Persistent.GetRootGameObjects(), o => o.Name == "Sparkle(Clone)");
    }

    [Fact]
    public void A_label_skin_with_a_white_face_takes_the_templates_label_colour_and_keeps_the_name()
    {
        Character character = CharacterTemplateWithLabel(Color.FromHex("#FFE14D"));
        character.Name = "Bob";

        character.TextSkinResourceStaticData = Skin("TextBasic");
        TextMesh basic = character.GetComponentInChildren<TextMesh>()!;
        // TextBasic is the skin with the white face, so its label takes the colour the template
        // was built with.
        Assert.Equal(Color.FromHex("#FFE14D"), basic.Color);
        Assert.Equal("Bob", basic.Text);

        character.TextSkinResourceStaticData = Skin("TextGold");
        TextMesh gold = character.GetComponentInChildren<TextMesh>()!;
        // The template's yellow must not carry over from the label before it.
        Assert.Equal(Color.White, gold.Color);
        Assert.Equal("Bob", gold.Text);
    }

    [Theory]
    [InlineData(Tags.PLAYER, true)]
    [InlineData(Tags.ENEMY, false)]
    public void A_label_names_its_current_body_and_only_the_players_label_always_reads(string tag, bool alwaysReadable)
    {
        Character character = CharacterTemplateWithLabel(Color.White);
        character.GameObject.Tag = tag;
        character.Name = "Cat";
        character.TextSkinResourceStaticData = Skin("TextGold");
        // The body is replaced after the label was made, so the label has to be pointed at the new
        // renderer. If it kept the old one, the check of label.Body would fail.
        character.SkinResourceStaticData = Skin("SkinPirate");

        TextMesh label = character.GetComponentInChildren<TextMesh>()!;
        Assert.Same(character.GetComponentInChildren<SkinnedMeshRenderer>(), label.Body);
        Assert.Equal(alwaysReadable, label.AlwaysReadable);
        Assert.Equal(Crumble.Engine.Physics.LayerMask.Of(Layers.CELL), label.CoverMask);
    }

    private static Character CharacterTemplateWithLabel(Color color)
    {
        // Differs from Spawn in taking a label colour and setting no position. The tests that use
        // it run no steps, so the character needs no floor.
        Character character = Crumble.Game.Content.Characters.CharacterTemplate.Build("Labelled", color);
        character.GameObject.SetActive(true);
        return character;
    }

    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(90f, 90f)]
    public void The_jetpack_turns_a_quarter_only_when_the_neck_is_turned_more_than_45_degrees(float neckTurn, float jetPackTurn)
    {
        Character character = Spawn(new Vector3(0f, TOP, 0f));
        Body(character).UseGravity = false;
        Transform neck = character.GetComponentInChildren<Animator>()!.GetBoneTransform(HumanBodyBones.Neck)!;
        // Multiplied from the left, so the turn is added about the parent's vertical axis on top
        // of the rotation the neck already has.
        neck.LocalRotation = MathUtil.Euler(0f, neckTurn, 0f) * neck.LocalRotation;
        // Has to run after the neck is turned and before the jetpack is put on, because it takes
        // the neck's present angle: 30 degrees leaves the pack straight, 90 turns it by 90.
        character.UpdateRotateJumpBooster();

        character.JumpBoost = true;

        Transform jetPack = Assert.Single(neck.Children, t => t.Name == "JetPack(Clone)");
        Assert.Equal(Vector3.Zero, jetPack.LocalPosition);
        // The dot product of two unit quaternions is 1 when they are equal, so this compares the
        // rotations with a small tolerance.
        Assert.True(Quaternion.Dot(MathUtil.Euler(0f, jetPackTurn, 0f), jetPack.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void Copies_of_the_bot_template_are_dressed_before_activation_and_keep_their_own_listeners()
    {
        Character template = Crumble.Game.Content.Characters.CharacterContent.BuildBotCharacter();
        Cell(new Vector3(0f, TOP, 0f));
        Cell(new Vector3(1.732f, TOP, 0f));
        var deaths = new List<string>();
        // The template is inactive and so are its copies, which leaves time to set name, skin and
        // position before SetActive starts them.
        Character first = EngineObject.Instantiate(template);
        Character second = EngineObject.Instantiate(template);
        // Only the first copy gets a listener. If the copies shared their listeners, the death of
        // the second would be recorded too.
        first.OnDead += c => deaths.Add("first " + c.Name);
        foreach ((Character bot, string name, float x) in new[] { (first, "Ann", 0f), (second, "Bob", 1.732f) })
        {
            bot.Name = name;
            bot.SkinResourceStaticData = Skin("SkinPirate");
            bot.Transform.Position = new Vector3(x, TOP, 0f);
            bot.GameObject.SetActive(true);
        }
        Host.RunFrames(10);

        Assert.False(template.GameObject.ActiveSelf);
        Assert.Equal("Ann", first.GetComponentInChildren<TextMesh>()!.Text);
        Assert.Equal("Bob", second.GetComponentInChildren<TextMesh>()!.Text);
        // Exactly one animator means the copy wears a single model, with none left over from the
        // template.
        Animator animator = Assert.Single(second.GetComponentsInChildren<Animator>());
        Assert.Equal("SkinPirate(Clone)", animator.Name);
        Assert.NotNull(animator.GetComponent<PunchAnimationEventProxy>());

        // Puts the character below the water level, so that it dies within the next frames.
        second.Transform.Position = new Vector3(1.732f, -1f, 0f);
        Host.RunFrames(3);
        Assert.False(EngineObject.IsAlive(second.GameObject));
        Assert.Empty(deaths);
        first.Transform.Position = new Vector3(0f, -1f, 0f);
        Host.RunFrames(3);
        Assert.Equal(["first Ann"], deaths);
    }

    [Theory]
    [InlineData("user")]
    [InlineData("bot")]
    public void The_match_characters_carry_no_skin_model_so_a_dressed_copy_wears_only_its_skin(string which)
    {
        Character template = which == "user"
            ? Crumble.Game.Content.Characters.CharacterContent.BuildUserCharacter(null)
            : Crumble.Game.Content.Characters.CharacterContent.BuildBotCharacter();
        // A model left in the template would be copied along and worn underneath the skin.
        Assert.Equal(0, template.Transform.Find(Character.SKIN_CONTAINER)!.ChildCount);

        Character copy = EngineObject.Instantiate(template);
        // The copy is dressed while still inactive, so the model has to be built by the setter and
        // not by a later frame.
        copy.SkinResourceStaticData = Skin("SkinPirate");

        Transform model = Assert.Single(copy.Transform.Find(Character.SKIN_CONTAINER)!.Children);
        Assert.Equal("SkinPirate(Clone)", model.Name);
    }

    [Fact]
    public void Booster_models_of_a_character_that_dies_serve_the_next_wearer()
    {
        Row(new Vector3(-1.732f, TOP, 0f), 3);
        // Fills the pool with one set of models, so the counts below can go from 1 to 0 and back
        // to 1.
        Character.PrepareBoosterModels(1);
        GameObject leftTemplate = Resources.Load<GameObject>(Character.BOXING_GLOVE_LEFT)!;
        Assert.Equal(1, AttachmentPool.SpareCount(leftTemplate));
        Character first = Spawn(new Vector3(0f, TOP, 0f), "First");
        Settle(first);
        first.PunchBoost = true;
        first.JumpBoost = true;
        // Putting the glove on takes the spare out of the pool.
        Assert.Equal(0, AttachmentPool.SpareCount(leftTemplate));
        Transform glove = first.GetComponentsInChildren<Transform>(true).Single(t => t.Name == "BoxingGloveLeft(Clone)");

        first.Transform.Position = new Vector3(0f, -1f, 0f);
        Host.Step();
        Host.Step();
        Assert.False(EngineObject.IsAlive(first.GameObject));
        // The glove hung on the character that was destroyed, so it must have been taken off first
        // to survive.
        Assert.True(EngineObject.IsAlive(glove));
        Assert.Equal(1, AttachmentPool.SpareCount(leftTemplate));

        Character second = Spawn(new Vector3(0f, TOP, 0f), "Second");
        Settle(second);
        second.PunchBoost = true;
        // The same object, not just another copy of the template, and the next check makes sure
        // that it was switched on again.
        Assert.Same(glove, second.GetComponentsInChildren<Transform>(true).Single(t => t.Name == "BoxingGloveLeft(Clone)"));
        Assert.True(glove.GameObject.ActiveInHierarchy);
    }
}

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
        Row(new Vector3(-3.464f, TOP, 0f), 12);
        Character puncher = Spawn(new Vector3(0f, TOP, 0f), "Puncher");
        Character target = Spawn(new Vector3(1.2f, TOP, 0f), "Target");
        puncher.Moveable = false;
        puncher.moveDirection = Vector3.UnitX;
        Settle(puncher);
        puncher.PunchBoost = gloves;
        return (puncher, target);
    }

    private static int CountNamed(Transform root, string name)
        => root.GameObject.GetComponentsInChildren<Transform>(true).Count(t => t.Name == name);

    [Fact]
    public void APunchStopsTheTargetAndGivesItAnImpulseOf700AlongThePunchersForward()
    {
        (Character puncher, Character target) = Pair(gloves: true);
        Assert.Same(Body(target), puncher.GetPunching());
        Body(target).Velocity = new Vector3(0f, 1f, 3f);

        puncher.Punch();

        Vector3 expected = puncher.Transform.Forward * 700f / Body(target).Mass;
        Assert.True(Vector3.Distance(expected, Body(target).Velocity) < 1e-3f, $"velocity {Body(target).Velocity}");
        Assert.Null(target.GetPunching());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyAGlovedCharacterPunchesWhatIsInReachThroughItsPunchAnimation(bool gloves)
    {
        (Character puncher, Character target) = Pair(gloves);
        Animator animator = puncher.GetComponentInChildren<Animator>()!;
        bool punched = false;
        for (int frame = 0; frame < 60; frame++)
        {
            Host.Step();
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
        target.moveDirection = -Vector3.UnitX;
        Assert.True(Host.RunUntil(() => target.Knocked, 1f));
        float knockedAt = target.Transform.Position.X;

        Assert.True(Host.RunUntil(() => !target.Knocked, 1f));
        float restedAt = target.Transform.Position.X;
        Host.Advance(0.1f);

        Assert.InRange(restedAt - knockedAt, 0.3f, 0.87f);
        Assert.True(target.Transform.Position.X < restedAt - 0.2f);
        Assert.True(EngineObject.IsAlive(puncher.GameObject));
    }

    [Fact]
    public void SettingAValueItAlreadyHasDoesNothing()
    {
        Character character = Spawn(new Vector3(0f, TOP, 0f));
        Body(character).UseGravity = false;
        Host.Step();
        TextMesh Label() => character.GetComponentInChildren<TextMesh>()!;
        Transform Model() => character.Transform.Find(Character.SKIN_CONTAINER)!.GetChild(0);

        character.Name = "Ann";
        Assert.Equal("Ann", Label().Text);
        Label().Text = "changed elsewhere";
        character.Name = "Ann";
        Assert.Equal("changed elsewhere", Label().Text);

        ResourceStaticData ninja = Skin("SkinNinja");
        character.SkinResourceStaticData = ninja;
        Transform model = Model();
        character.SkinResourceStaticData = ninja;
        Assert.Same(model, Model());

        ResourceStaticData gold = Skin("TextGold");
        character.TextSkinResourceStaticData = gold;
        TextMesh label = Label();
        character.TextSkinResourceStaticData = gold;
        Assert.Same(label, Label());

        character.PunchBoost = true;
        character.PunchBoost = true;
        character.JumpBoost = true;
        character.JumpBoost = true;
        Assert.Equal(1, CountNamed(character.Transform, "BoxingGloveLeft(Clone)"));
        Assert.Equal(1, CountNamed(character.Transform, "JetPack(Clone)"));

        int moneyEvents = 0;
        character.OnMoneyChanged += c => moneyEvents++;
        character.Money = 5;
        character.Money = 5;
        Assert.Equal(1, moneyEvents);
    }

    [Fact]
    public void ANewSkinRebuildsTheGlovesOnItsHandsAndShowsTheStartEffectAgain()
    {
        AddCamera(new Vector3(0f, TOP, 0f));
        Row(new Vector3(-1.732f, TOP, 0f), 3);
        Character character = Spawn(new Vector3(0f, TOP, 0f));
        Settle(character);
        character.PunchBoost = true;
        int sparkles = Sounds.Played.Count(s => s == Character.TELEPORT_SOUND);
        Transform oldModel = character.Transform.Find(Character.SKIN_CONTAINER)!.GetChild(0);

        character.SkinResourceStaticData = Skin("SkinRobot");
        Assert.False(EngineObject.IsAlive(oldModel));
        Animator animator = character.GetComponentInChildren<Animator>()!;
        Assert.Equal("SkinRobot(Clone)", animator.Name);
        Assert.Single(animator.GetBoneTransform(HumanBodyBones.LeftHand)!.Children, t => t.Name == "BoxingGloveLeft(Clone)");
        Assert.Single(animator.GetBoneTransform(HumanBodyBones.RightHand)!.Children, t => t.Name == "BoxingGloveRight(Clone)");
        Assert.Equal(sparkles, Sounds.Played.Count(s => s == Character.TELEPORT_SOUND));

        Host.Advance(0.1f);
        Assert.Equal(sparkles + 1, Sounds.Played.Count(s => s == Character.TELEPORT_SOUND));
        Assert.Contains(Runtime.World.Scenes.Persistent.GetRootGameObjects(), o => o.Name == "Sparkle(Clone)");
    }

    [Fact]
    public void ALabelSkinWithAWhiteFaceTakesTheTemplatesLabelColourAndKeepsTheName()
    {
        Character character = CharacterTemplateWithLabel(Color.FromHex("#FFE14D"));
        character.Name = "Bob";

        character.TextSkinResourceStaticData = Skin("TextBasic");
        TextMesh basic = character.GetComponentInChildren<TextMesh>()!;
        Assert.Equal(Color.FromHex("#FFE14D"), basic.Color);
        Assert.Equal("Bob", basic.Text);

        character.TextSkinResourceStaticData = Skin("TextGold");
        TextMesh gold = character.GetComponentInChildren<TextMesh>()!;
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
        character.SkinResourceStaticData = Skin("SkinPirate");

        TextMesh label = character.GetComponentInChildren<TextMesh>()!;
        Assert.Same(character.GetComponentInChildren<SkinnedMeshRenderer>(), label.Body);
        Assert.Equal(alwaysReadable, label.AlwaysReadable);
        Assert.Equal(Crumble.Engine.Physics.LayerMask.Of(Layers.CELL), label.CoverMask);
    }

    private static Character CharacterTemplateWithLabel(Color color)
    {
        Character character = Crumble.Game.Content.Characters.CharacterTemplate.Build("Labelled", color);
        character.GameObject.SetActive(true);
        return character;
    }

    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(90f, 90f)]
    public void TheJetpackTurnsAQuarterOnlyWhenTheNeckIsTurnedMoreThan45Degrees(float neckTurn, float jetPackTurn)
    {
        Character character = Spawn(new Vector3(0f, TOP, 0f));
        Body(character).UseGravity = false;
        Transform neck = character.GetComponentInChildren<Animator>()!.GetBoneTransform(HumanBodyBones.Neck)!;
        neck.LocalRotation = MathUtil.Euler(0f, neckTurn, 0f) * neck.LocalRotation;
        character.UpdateRotateJumpBooster();

        character.JumpBoost = true;

        Transform jetPack = Assert.Single(neck.Children, t => t.Name == "JetPack(Clone)");
        Assert.Equal(Vector3.Zero, jetPack.LocalPosition);
        Assert.True(Quaternion.Dot(MathUtil.Euler(0f, jetPackTurn, 0f), jetPack.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void CopiesOfTheBotTemplateAreDressedBeforeActivationAndKeepTheirOwnListeners()
    {
        Character template = Crumble.Game.Content.Characters.CharacterContent.BuildBotCharacter();
        Cell(new Vector3(0f, TOP, 0f));
        Cell(new Vector3(1.732f, TOP, 0f));
        var deaths = new List<string>();
        Character first = EngineObject.Instantiate(template);
        Character second = EngineObject.Instantiate(template);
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
        Animator animator = Assert.Single(second.GetComponentsInChildren<Animator>());
        Assert.Equal("SkinPirate(Clone)", animator.Name);
        Assert.NotNull(animator.GetComponent<PunchAnimationEventProxy>());

        second.Transform.Position = new Vector3(1.732f, -1f, 0f);
        Host.RunFrames(3);
        Assert.False(EngineObject.IsAlive(second.GameObject));
        Assert.Empty(deaths);
        first.Transform.Position = new Vector3(0f, -1f, 0f);
        Host.RunFrames(3);
        Assert.Equal(["first Ann"], deaths);
    }

    [Fact]
    public void BoosterModelsOfACharacterThatDiesServeTheNextWearer()
    {
        Row(new Vector3(-1.732f, TOP, 0f), 3);
        Character.PrepareBoosterModels(1);
        GameObject leftTemplate = Resources.Load<GameObject>(Character.BOXING_GLOVE_LEFT)!;
        Assert.Equal(1, AttachmentPool.SpareCount(leftTemplate));
        Character first = Spawn(new Vector3(0f, TOP, 0f), "First");
        Settle(first);
        first.PunchBoost = true;
        first.JumpBoost = true;
        Assert.Equal(0, AttachmentPool.SpareCount(leftTemplate));
        Transform glove = first.GetComponentsInChildren<Transform>(true).Single(t => t.Name == "BoxingGloveLeft(Clone)");

        first.Transform.Position = new Vector3(0f, -1f, 0f);
        Host.Step();
        Host.Step();
        Assert.False(EngineObject.IsAlive(first.GameObject));
        Assert.True(EngineObject.IsAlive(glove));
        Assert.Equal(1, AttachmentPool.SpareCount(leftTemplate));

        Character second = Spawn(new Vector3(0f, TOP, 0f), "Second");
        Settle(second);
        second.PunchBoost = true;
        Assert.Same(glove, second.GetComponentsInChildren<Transform>(true).Single(t => t.Name == "BoxingGloveLeft(Clone)"));
        Assert.True(glove.GameObject.ActiveInHierarchy);
    }
}

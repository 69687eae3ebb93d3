/*
 * Lines up every skin from the CharacterLooks catalogue, each with a shadow and a name label, to
 * compare their looks and animations side by side. Build places the models and hands each animator
 * to one AnimationDirector with a small delay. From then on the director works out each model's
 * step from the clock every frame and sets its animator parameters, so a newly added skin needs no
 * code here.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Animation;
using Crumble.Engine.Rendering;
using Crumble.Game.Content.Characters;

namespace Crumble.Game.Demos;

public sealed class SkinsDemo : IDemo
{
    private const float SPACING = 1.3f;

    public string Name => "skins";

    public string Description => "every character skin in a row, playing each animation in turn";

    public void Build(Scene scene)
    {
        DemoStage.Camera(new Vector3(0f, 6.5f, -15.5f), new Vector3(0f, 0.9f, 0f), 42f);
        DemoStage.Floor(6);
        DemoStage.Water(-2.5f);
        string[] skins = CharacterLooks.All.Keys.ToArray();
        string[] labels = TextSkinLooks.All.Keys.ToArray();
        var director = new GameObject("Director").AddComponent<AnimationDirector>();
        for (int i = 0; i < skins.Length; i++)
        {
            var spot = new GameObject("Spot " + skins[i]);
            // Centres the row on x = 0: with five skins the first stands at -2.6 and the last at
            // 2.6. Odd ones stand 1.1 further back, so neighbours overlap less.
            spot.Transform.Position = new Vector3((i - (skins.Length - 1) / 2f) * SPACING, 0f, (i % 2) * 1.1f);
            spot.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
            GameObject model = CharacterLooks.Build(skins[i]);
            model.Transform.SetParent(spot.Transform, false);
            DemoStage.BlobShadow(spot.Transform, 1.3f);
            // Label styles repeat from the first when there are more skins than styles.
            GameObject label = TextSkinLooks.Build(labels[i % labels.Length]);
            label.Transform.SetParent(spot.Transform, false);
            label.Transform.LocalPosition = new Vector3(0f, 2.55f, 0f);
            TextMesh text = label.GetComponent<TextMesh>()!;
            text.Text = skins[i].Replace("Skin", "", StringComparison.Ordinal);
            text.CharacterSize = 0.34f;
            director.Add(model.GetComponent<Animator>()!, i * 0.07f);
        }
    }

    /// <summary>Plays idle, walk, jump, punch and dance on every model in turn, each a little after its neighbour.</summary>
    private sealed class AnimationDirector : Behaviour
    {
        private const float STEP = 2.4f;
        private readonly List<(Animator Animator, float Delay)> _models = new();

        public void Add(Animator animator, float delay)
        {
            _models.Add((animator, delay));
            animator.SetBool(CharacterAnimator.IS_GROUNDED, true);
        }

        protected override void Update()
        {
            foreach ((Animator animator, float delay) in _models)
            {
                float t = Math.Max(0f, Time.TimeSinceStart - delay);
                // Five steps of 2.4 s make a 12 s round: at t = 8 the step is 3 (punch) and within
                // is 0.8. Clamping t at zero keeps a model idle until its delay has passed.
                int step = (int)(t / STEP) % 5;
                float within = t % STEP;
                animator.SetBool(CharacterAnimator.IS_WALKING, step == 1);
                // In the jump step the model counts as airborne for 1.6 s, which leaves 0.8 s to
                // land before the punch.
                animator.SetBool(CharacterAnimator.IS_GROUNDED, step != 2 || within > 1.6f);
                animator.SetBool(CharacterAnimator.IS_DANCING, step == 4);
                if (step == 2 && within < 0.05f)
                {
                    animator.SetTrigger(CharacterAnimator.IS_JUMPING);
                }
                // Triggers again whenever the punch state has ended, so punches repeat; none
                // starts in the last 0.6 s, just before the dance.
                if (step == 3 && within < 1.8f && animator.CurrentStateName != "Punch")
                {
                    animator.SetTrigger(CharacterAnimator.IS_PUNCHING);
                }
            }
        }
    }
}

/*
 * Exercises how volumes in a scene blend their overridden parameters into a VolumeStack. Most
 * tests build a Glow, copy it into a profile through AddVolume, run VolumeManager.Update with a
 * layer mask, then read the blended Glow from the stack. The last test lets the render pipeline do
 * the updating and reads the result from inside a pass. A HeadlessHost or PipelineFixture must
 * exist before volumes are added, since VolumeManager.Current and the game objects are used
 * through the running engine.
 */
using Xunit;

namespace Platform.Tests.Rendering;

using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

public class VolumeTests
{
    /// <summary>A settings block with one parameter of each kind.</summary>
    public sealed class Glow : VolumeComponent
    {
        public BoolParameter on = new(false);
        public FloatParameter strength = new(1f);
        public ColorParameter tint = new(Color.black);
        public ClampedFloatParameter spread = new(0.5f, 0f, 1f);
    }

    /// <summary>Names out of alphabetical order, and a derived type whose initialisers run before its base's.</summary>
    public class Layered : VolumeComponent
    {
        public FloatParameter zeta = new(1f);
        public BoolParameter alpha = new(false);
    }

    /// <summary>
    /// C# runs omega and beta's initialisers before zeta and alpha's, so an order taken from
    /// construction would put the derived fields first.
    /// </summary>
    public sealed class LayeredMore : Layered
    {
        public FloatParameter omega = new(2f);
        public FloatParameter beta = new(3f);
    }

    /// <summary>
    /// The profile creates its own Glow, so state and value are copied field by field. A parameter
    /// added to Glow must be copied here too, or tests that set it will see the default.
    /// </summary>
    private static Volume AddVolume(Glow values, float weight = 1f, float priority = 0f, int layer = 0)
    {
        var profile = new VolumeProfile();
        var g = profile.Add<Glow>();
        g.on.overrideState = values.on.overrideState; g.on.value = values.on.value;
        g.strength.overrideState = values.strength.overrideState; g.strength.value = values.strength.value;
        g.tint.overrideState = values.tint.overrideState; g.tint.value = values.tint.value;
        g.spread.overrideState = values.spread.overrideState; g.spread.value = values.spread.value;
        var v = new GameObject("Volume") { layer = layer }.AddComponent<Volume>();
        v.sharedProfile = profile;
        v.weight = weight;
        v.priority = priority;
        return v;
    }

    /// <summary>
    /// Overrides strength and on only; tint and spread stay non-overridden and so leave the stack's
    /// values alone.
    /// </summary>
    private static Glow Set(float strength, bool on = true)
    {
        var g = new Glow();
        g.strength.Override(strength);
        g.on.Override(on);
        return g;
    }

    [Fact]
    public void Parameters_are_listed_in_declaration_order_with_overrides_off()
    {
        var g = new Glow();
        Assert.Equal(new VolumeParameter[] { g.on, g.strength, g.tint, g.spread }, g.parameters);
        Assert.All(g.parameters, p => Assert.False(p.overrideState));
    }

    [Fact]
    public void A_derived_component_lists_its_base_parameters_first_each_type_in_declaration_order()
    {
        var c = new LayeredMore();
        Assert.Equal(new VolumeParameter[] { c.zeta, c.alpha, c.omega, c.beta }, c.parameters);
        // A second instance shows that the order holds for later objects of the type, not just the
        // first.
        var again = new LayeredMore();
        Assert.Equal(new VolumeParameter[] { again.zeta, again.alpha, again.omega, again.beta }, again.parameters);
    }

    [Fact]
    public void Only_overridden_parameters_blend_and_a_half_weight_lands_halfway()
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        var values = new Glow();
        values.strength.Override(3f);
        values.tint.Override(Color.white);
        values.spread.value = 0.9f; // not overridden: the stack keeps its default
        // At weight 0.5 strength goes from its default 1 towards 3 and lands on 2; tint goes from
        // black to white and lands on mid grey, with alpha staying 1.
        AddVolume(values, weight: 0.5f);
        var wide = new Glow();
        wide.spread.Override(5f); // beyond the slider's range: kept as it is
        AddVolume(wide, priority: 1f);
        var stack = VolumeManager.Current.stack;
        var g = stack.GetComponent<Glow>();

        // A mask of -1 has all bits set, so no layer is left out.
        VolumeManager.Current.Update(-1);

        Assert.Equal(2f, g.strength.value, 5);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), g.tint.value);
        Assert.Equal(5f, g.spread.value);
        Assert.True(g.strength.overrideState);
        Assert.False(g.on.overrideState);
        // A switch takes the volume's value at any weight above 0: not overridden here, so it stays off.
        Assert.False(g.on.value);
    }

    /// <summary>
    /// The base volume sets 3 and the second sets 7, so the result tells which one had the last
    /// word. Mind the argument order: weight2 comes before weight1.
    /// </summary>
    [Theory]
    [InlineData("higher priority wins", 5f, 1f, 1f, 0, true, true, 7f)]
    [InlineData("equal priority: enabled later wins", 0f, 1f, 1f, 0, true, true, 7f)]
    [InlineData("second volume disabled", 5f, 1f, 1f, 0, false, true, 3f)]
    [InlineData("second volume weight 0", 5f, 0f, 1f, 0, true, true, 3f)]
    [InlineData("second volume on a layer the camera ignores", 5f, 1f, 1f, 4, true, true, 3f)]
    [InlineData("second component switched off", 5f, 1f, 1f, 0, true, false, 3f)]
    [InlineData("lower priority loses", -5f, 1f, 1f, 0, true, true, 3f)]
    public void Volumes_blend_in_priority_order(string situation, float priority2, float weight2, float weight1,
        int layer2, bool enabled2, bool componentActive2, float expected)
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        AddVolume(Set(3f), weight1, priority: 0f);
        var second = AddVolume(Set(7f), weight2, priority2, layer2);
        second.enabled = enabled2;
        // Switching off the component inside the profile must drop its overrides even though the
        // volume itself stays enabled.
        second.sharedProfile!.TryGet<Glow>(out var c2);
        c2.active = componentActive2;
        host.Tick(); // enabling happens within the frame
        var g = VolumeManager.Current.stack.GetComponent<Glow>();

        // The mask clears bit 4 only, so a second volume on layer 4 is skipped while the one on
        // layer 0 still counts.
        VolumeManager.Current.Update(~(1 << 4));

        // Assert.True is used so that a failing row reports its situation text.
        Assert.True(expected == g.strength.value, situation);
    }

    [Fact]
    public void Each_update_starts_from_the_defaults_and_updates_the_same_instance()
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        var stack = VolumeManager.Current.stack;
        // Fetched before any update and held throughout: Update must write into this object rather
        // than replace it, so callers may keep the reference.
        var g = stack.GetComponent<Glow>();
        var v = AddVolume(Set(4f));
        VolumeManager.Current.Update(-1);
        Assert.Equal(4f, g.strength.value);
        Assert.True(g.on.value);

        // With the only volume gone, strength must fall back from 4 to its default 1 and its
        // override flag must clear, so nothing leaks from the previous update.
        v.enabled = false;
        VolumeManager.Current.Update(-1);

        Assert.Same(g, stack.GetComponent<Glow>());
        Assert.Equal(1f, g.strength.value);
        Assert.False(g.on.value);
        Assert.False(g.strength.overrideState);
    }

    [Fact]
    public void The_pipeline_blends_each_cameras_stack_before_its_passes_run()
    {
        using var f = new PipelineFixture();
        var own = VolumeManager.Current.CreateStack();
        var second = new GameObject("Second").AddComponent<Camera>();
        // The higher depth makes this camera render after the main one, which fixes the order of
        // the values in seen.
        second.depth = 1;
        second.volumeStack = own;
        second.volumeLayerMask = 1 << 3;
        AddVolume(Set(2f), layer: 0);
        // The lower priority matters for the main camera: it sees this volume too, yet must still
        // end on 2.
        AddVolume(Set(9f), layer: 3, priority: -1);
        var seen = new System.Collections.Generic.List<float>();
        var feature = new ListFeature();
        feature.passes.Add(new ReadPass(seen));
        RenderPipeline.Current.settings = new RenderPipelineSettings { features = { feature } };

        f.Render();

        // The main camera sees both volumes (the one of priority 0 wins); the second only the one on layer 3.
        Assert.Equal(new[] { 2f, 9f }, seen);
    }

    /// <summary>
    /// Runs once per camera and records the strength in force at that moment, so a stack blended
    /// too late would show up as a wrong value. A camera without its own stack reads the manager's
    /// shared one.
    /// </summary>
    private sealed class ReadPass(System.Collections.Generic.List<float> seen) : RenderPass
    {
        public override void Execute(RenderContext context, RenderingData renderingData)
        {
            var cam = renderingData.camera;
            var stack = cam.volumeStack ?? VolumeManager.Current.stack;
            seen.Add(stack.GetComponent<Glow>().strength.value);
        }
    }
}

/*
 * Scans the test assembly by reflection and fails with the names of classes whose xUnit attributes
 * break a rule. Each test gathers the classes its rule covers, asserts that known ones are among
 * them, so that a scan finding nothing cannot pass, and then expects an empty list of offenders.
 */
using System;
using System.Linq;
using System.Reflection;
using Game.Tests.Render;
using TestKit;
using Xunit;

namespace Game.Tests.Checks;

/// <summary>
/// The window tests are marked so that the filter "Category!=Window" leaves every one of them out, and the classes that
/// run beside the others (window or headless games in processes of their own) have a collection of their own.
/// </summary>
public class WindowTestMarkTests
{
    /// <summary>
    /// Theories count too, as TheoryAttribute derives from FactAttribute; GetMethods returns public
    /// methods only.
    /// </summary>
    private static bool IsTestClass(Type t) =>
        t.GetMethods().Any(m => m.GetCustomAttributes<FactAttribute>().Any());

    /// <summary>
    /// Reads the class's own attributes, not inherited ones, and compares both arguments in order
    /// and by case.
    /// </summary>
    private static bool MarkedWindow(Type t) =>
        t.GetCustomAttributesData().Any(a => a.AttributeType == typeof(TraitAttribute)
            && a.ConstructorArguments.Select(c => c.Value as string).SequenceEqual(new[] { "Category", "Window" }));

    [Fact]
    public void Classes_on_a_GPU_window_or_in_the_window_folder_carry_the_window_trait()
    {
        var classes = typeof(WindowTestMarkTests).Assembly.GetTypes().Where(IsTestClass).ToList();
        // && binds before ||, so the exemption by name covers only the namespace half: a class
        // using the GpuWindow fixture needs the trait whatever its name.
        var needing = classes.Where(t => t.GetInterfaces().Contains(typeof(IClassFixture<GpuWindow>))
            || t.Namespace == "Game.Tests.Window" && t.Name != "WindowPointsTests").ToList();
        Assert.Contains(needing, t => t.Name == "WindowPointerTests");
        Assert.Contains(needing, t => t.Name == "RenderGpuTests");
        Assert.Empty(needing.Where(t => !MarkedWindow(t)).Select(t => t.Name));
    }

    [Fact]
    public void Every_class_that_runs_beside_the_others_has_a_collection_named_after_it()
    {
        var beside = typeof(WindowTestMarkTests).Assembly.GetTypes().Where(t => t.GetCustomAttribute<SeparateProcessesAttribute>() is not null).ToList();
        Assert.Contains(beside, t => t.Name == "WindowReplayTests");
        Assert.Contains(beside, t => t.Name == "ProcessFaultTests");
        // A class without the attribute fails the pattern and is listed at once; otherwise c is
        // bound and its name compared.
        Assert.Empty(beside.Where(t => t.GetCustomAttributesData().SingleOrDefault(a => a.AttributeType == typeof(CollectionAttribute))
            is not { } c || (string?)c.ConstructorArguments[0].Value != t.Name).Select(t => t.Name));
    }

    [Fact]
    public void Classes_on_the_GPU_window_share_one_collection_and_run_one_at_a_time()
    {
        var gpu = typeof(WindowTestMarkTests).Assembly.GetTypes().Where(IsTestClass)
            .Where(t => t.GetInterfaces().Contains(typeof(IClassFixture<GpuWindow>))).ToList();
        Assert.Contains(gpu, t => t.Name == "RenderGpuTests");
        // Without the attribute xUnit gives a class its own collection, which may run in parallel,
        // so a missing one is listed like a wrong name.
        Assert.Empty(gpu.Where(t => t.GetCustomAttributesData().SingleOrDefault(a => a.AttributeType == typeof(CollectionAttribute))
            is not { } c || (string?)c.ConstructorArguments[0].Value != GpuWindowTests.Name).Select(t => t.Name));
    }
}

/*
 * Adds one button to a settings list and hangs on it the component that its click toggles.
 */
namespace MergeDefense;

/// <summary>The antialiasing switch: one row of the pause panel's settings list.</summary>
public static class MainPauseAntialias
{
    public const string Name = "ANTIALIASING";

    public static AntialiasSwitch Build(RectTransform list)
    {
        AntialiasSwitch? toggle = null;
        // The lambda captures the variable, not its value, so a click finds the component assigned
        // just below.
        var button = MainPauseMenu.ButtonRow(list, Name, AntialiasSwitch.Caption(AntialiasSetting.Default), () => toggle!.Toggle());
        toggle = button.gameObject.AddComponent<AntialiasSwitch>();
        toggle.label = button.GetComponentInChildren<Text>();
        toggle.apply = GameRenderPipeline.SetAntialias;
        return toggle;
    }
}

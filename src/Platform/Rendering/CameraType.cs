namespace Platform.Rendering;
/// <summary>What a camera is for. Effects meant for the player's view skip scene-view cameras.</summary>
public enum CameraType { Game, SceneView }

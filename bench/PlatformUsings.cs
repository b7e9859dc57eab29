// Every engine namespace, for code above the engine.
global using Platform.Animation;
global using Platform.Audio;
global using Platform.Core;
global using Platform.Effects;
global using Platform.Hosting;
global using Platform.Input;
global using Platform.Jobs;
global using Platform.Physics;
global using Platform.Prefs;
global using Platform.Rendering;
global using Platform.Tweening;

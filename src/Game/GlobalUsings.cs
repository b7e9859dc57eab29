// The engine's Object and Random take precedence over System's in game code.
global using Object = Platform.Core.Object;
global using Random = Platform.Core.Random;

// The engine's Object and Random take precedence over System's in game code.
global using Object = Platform.Object;
global using Random = Platform.Random;

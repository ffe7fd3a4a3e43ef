global using Stuntline.Engine;
global using Debug = Stuntline.Engine.Debug;
global using Object = Stuntline.Engine.Object;
global using Random = Stuntline.Engine.Random;

global using Stuntline.Engine;
global using Debug = Stuntline.Engine.Debug;

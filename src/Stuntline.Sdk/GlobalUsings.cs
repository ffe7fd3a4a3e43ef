global using Stuntline.Engine;
global using Debug = Corvel.SdkLog;
global using Object = Stuntline.Engine.Object;
global using Random = Stuntline.Engine.Random;

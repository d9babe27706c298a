// Hands the arguments to StandaloneProgram and returns its result as the exit code.
return await Lorvik.ContentServer.StandaloneProgram.RunAsync(args);
